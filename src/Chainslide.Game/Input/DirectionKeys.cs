using System.Numerics;
using Chainslide.Engine.Input;

namespace Chainslide.Game.Input;

/// <summary>The direction keys as a screen direction (y up); the host feeds a gamepad's stick and pad onto the same keys.</summary>
public static class DirectionKeys
{
    /// <summary>The direction of a direction key that went down this frame, or zero.</summary>
    public static Vector2 Pressed(InputState input)
    {
        if (input.GetKeyDown(Key.Left)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right)) return Vector2.UnitX;
        if (input.GetKeyDown(Key.Up)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down)) return -Vector2.UnitY;
        return Vector2.Zero;
    }
}
