namespace Chainslide.KillTest;

/// <summary>When a run is killed: never, at a moment after its start, or a few microseconds into its n-th save.</summary>
public readonly record struct KillPlan(long? AtMilliseconds, int? SavingNumber, int DelayMicroseconds)
{
    public static KillPlan None => new(null, null, 0);

    public static KillPlan AtTime(long milliseconds) => new(milliseconds, null, 0);

    public static KillPlan WhileSaving(int saving, int delayMicroseconds) => new(null, saving, delayMicroseconds);
}
