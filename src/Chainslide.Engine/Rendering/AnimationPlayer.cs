using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// Plays named procedural animation states on its object. The player itself animates the states it knows
/// ("Hand Tap & Hold": a looping press-and-hold of the tutorial hand; "Hand Pop": the hand pops in, then taps on a loop)
/// through the object's local scale, relative to the scale the object had when the state began. Any other state only
/// runs its clock, for the host to animate by name.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>The tutorial hand pressing down, holding and lifting, on a loop.</summary>
    public const string HandTapAndHold = "Hand Tap & Hold";

    /// <summary>The tutorial hand popping in, then tapping on a loop.</summary>
    public const string HandPop = "Hand Pop";

    private const float TapHoldCycle = 1.6f;
    private const float PopInTime = 0.3f;
    private const float TapCycle = 0.8f;
    private Vector3 baseScale = Vector3.One;

    /// <summary>The state playing, null before the first <see cref="Play"/> or after <see cref="Stop"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds since the current state began, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Playback rate (1: normal, 0: paused).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Starts a state from its beginning (also when it is already playing).</summary>
    public void Play(string state)
    {
        if (CurrentState != null) Transform.LocalScale = baseScale;
        baseScale = Transform.LocalScale;
        CurrentState = state;
        StateTime = 0f;
        Apply();
    }

    /// <summary>Stops the state and puts the object back to its pose from before it.</summary>
    public void Stop()
    {
        if (CurrentState == null) return;
        Transform.LocalScale = baseScale;
        CurrentState = null;
        StateTime = 0f;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (CurrentState == null) return;
        StateTime += Runtime.Clock.DeltaTime * Speed;
        Apply();
    }

    private void Apply()
    {
        var factor = CurrentState switch
        {
            HandTapAndHold => TapAndHoldScale(StateTime % TapHoldCycle),
            HandPop => PopScale(StateTime),
            _ => 1f,
        };
        Transform.LocalScale = baseScale * factor;
    }

    // Down in 0.25 s, held until 1.1 s, back up by 1.35 s, rest until the cycle ends.
    private static float TapAndHoldScale(float t)
    {
        const float pressed = 0.82f;
        if (t < 0.25f) return EngineMath.Lerp(1f, pressed, Smooth(t / 0.25f));
        if (t < 1.1f) return pressed;
        if (t < 1.35f) return EngineMath.Lerp(pressed, 1f, Smooth((t - 1.1f) / 0.25f));
        return 1f;
    }

    private static float PopScale(float t)
    {
        if (t < PopInTime)
        {
            var u = t / PopInTime;
            return u < 0.7f ? EngineMath.Lerp(0f, 1.15f, Smooth(u / 0.7f)) : EngineMath.Lerp(1.15f, 1f, Smooth((u - 0.7f) / 0.3f));
        }
        var c = (t - PopInTime) % TapCycle / TapCycle;
        return c < 0.5f ? EngineMath.Lerp(1f, 0.85f, Smooth(c * 2f)) : EngineMath.Lerp(0.85f, 1f, Smooth(c * 2f - 1f));
    }

    private static float Smooth(float u) => u * u * (3f - 2f * u);
}
