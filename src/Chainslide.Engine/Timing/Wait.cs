namespace Chainslide.Engine.Timing;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }
    internal double Duration { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Waits a number of seconds on the sequence's own timeline (no drift over a series of waits).</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, Math.Max(0, seconds), null);

    /// <summary>Waits until the next frame's sequence step.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null);

    /// <summary>Checks the condition once a frame and goes on when it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    internal enum WaitKind { NextFrame, Seconds, Until }
}
