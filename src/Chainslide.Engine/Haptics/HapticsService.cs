namespace Chainslide.Engine.Haptics;

/// <summary>
/// Takes haptic requests from the game. With <see cref="Enabled"/> off nothing plays; every request that plays goes
/// to the host's device, if any, and is recorded so headless runs can count it.
/// </summary>
public sealed class HapticsService
{
    private readonly List<HapticImpact> played = new();

    /// <summary>The global switch of the haptics library.</summary>
    public bool Enabled { get; set; } = true;

    public IHapticsDevice? Device { get; set; }

    public IReadOnlyList<HapticImpact> Played => played;

    public void Play(HapticImpact impact)
    {
        if (!Enabled) return;
        if (played.Count < 10_000) played.Add(impact);
        Device?.Play(impact);
    }

    public void ClearRecord() => played.Clear();
}
