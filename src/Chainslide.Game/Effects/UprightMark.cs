using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Effects;

/// <summary>
/// Keeps a chain's colour mark lying flat and upright on the screen however the chain is turned, so a triangle or a
/// heart never points along the chain like an arrow.
/// </summary>
public sealed class UprightMark : Component
{
    /// <summary>Flat on the board, the symbol's top toward the top of the board.</summary>
    public static readonly Quaternion Upright = EngineMath.Euler(90f, 0f, 0f);

    protected override void LateUpdate()
    {
        if (Transform.Rotation != Upright) Transform.Rotation = Upright;
    }
}
