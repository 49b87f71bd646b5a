using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// The block hint's heading breathing: after 1 s it grows to 1.1 over 0.8 s and back, for as long as the hint is up.
/// It runs on the frame clock rather than as an endless tween, so a board waiting under the hint counts as at rest.
/// </summary>
public sealed class BlockHintPulse : Component
{
    public const float Delay = 1f;
    public const float HalfCycle = 0.8f;
    public const float Peak = 1.1f;

    private float time;

    protected override void OnEnable()
    {
        time = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        time += Runtime.Clock.DeltaTime;
        Transform.LocalScale = new Vector3(ScaleAt(time));
    }

    /// <summary>The scale <paramref name="seconds"/> after the hint appeared: out and back, eased as a tween would be.</summary>
    public static float ScaleAt(float seconds)
    {
        if (seconds <= Delay) return 1f;
        var loop = (seconds - Delay) / HalfCycle;
        var u = loop % 2f;
        var along = u <= 1f ? u : 2f - u;
        var eased = 1f - (1f - along) * (1f - along);
        return EngineMath.Lerp(1f, Peak, eased);
    }
}
