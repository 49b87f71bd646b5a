using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// Plays named animation states on its object. A state defined with <see cref="DefineScaleState"/> animates the object's
/// local scale, relative to the scale the object had when the state began; any other state only runs its clock, for
/// other components or the host to animate by name.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private static readonly Lock Gate = new();
    private static volatile Dictionary<string, Func<float, float>> scaleStates = new(StringComparer.Ordinal);

    private Vector3 baseScale = Vector3.One;
    private Func<float, float>? scaleOfState;

    /// <summary>
    /// Defines a state that scales its object: <paramref name="scaleAt"/> gives the factor at a time (seconds since the
    /// state began). Defining a name again replaces its curve for states started from then on.
    /// </summary>
    public static void DefineScaleState(string state, Func<float, float> scaleAt)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(scaleAt);
        lock (Gate)
        {
            var grown = new Dictionary<string, Func<float, float>>(scaleStates, StringComparer.Ordinal) { [state] = scaleAt };
            scaleStates = grown;
        }
    }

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
        scaleOfState = scaleStates.GetValueOrDefault(state);
        Apply();
    }

    /// <summary>Stops the state and puts the object back to its pose from before it.</summary>
    public void Stop()
    {
        if (CurrentState == null) return;
        Transform.LocalScale = baseScale;
        CurrentState = null;
        StateTime = 0f;
        scaleOfState = null;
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
        Transform.LocalScale = baseScale * (scaleOfState?.Invoke(StateTime) ?? 1f);
    }
}
