namespace Chainslide.Engine.Timing;

/// <summary>
/// The frame clock, advanced by the host once per frame. Frame time is capped at <see cref="MaxDeltaTime"/>
/// so that a stall does not teleport the game; physics runs at a fixed <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class Clock
{
    public const float MaxDeltaTime = 0.1f;
    public const float FixedDeltaTime = 1f / 50f;

    /// <summary>Length of the current frame in seconds (capped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the runtime started, the sum of all frame times.</summary>
    public double Time { get; private set; }

    /// <summary>Number of the current frame; 0 before the first frame, 1 during it.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the game asks the host for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float rawDeltaTime)
    {
        DeltaTime = Math.Clamp(rawDeltaTime, 0f, MaxDeltaTime);
        Time += DeltaTime;
        FrameCount++;
    }
}
