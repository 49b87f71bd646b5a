using Chainslide.Engine.Haptics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Events;

namespace Chainslide.Game.UI;

/// <summary>
/// The haptics switch (kept under "HapticsEnabled") and the vibrations other parts of the game ask for. A switched-off
/// service makes no request at all.
/// </summary>
public sealed class HapticFeedBacks : Component
{
    public const string HapticsEnabledKey = "HapticsEnabled";

    public string? hapticsOnIcon;
    public string? hapticsOffIcon;
    public Image? hapticsUI;
    public bool hapticsEnabled;

    public static HapticFeedBacks? Instance => SingleInstance<HapticFeedBacks>.Instance;

    // A light tap for every chain a clear takes, a firmer one when the level is decided.
    protected override void Awake()
    {
        if (!SingleInstance<HapticFeedBacks>.Register(this)) return;
        var events = GameEvents.Of(Runtime);
        events.ChainCleared += OnChainCleared;
        events.LevelDecided += OnOutcome;
    }

    protected override void OnDestroy()
    {
        var events = GameEvents.Of(Runtime);
        events.ChainCleared -= OnChainCleared;
        events.LevelDecided -= OnOutcome;
    }

    private void OnChainCleared(SceneObject chain, int coins) => PlayLightViberation();

    private void OnOutcome(bool won) => PlayMediumViberation();

    protected override void Start()
    {
        Runtime.Haptics.Enabled = true;
        hapticsUI = LevelUIManager.Instance?.hapticsUI ?? hapticsUI;
        // A missing key reads 0: haptics stay off until the first run writes 1.
        hapticsEnabled = Runtime.Settings.GetInt(HapticsEnabledKey) == 1;
        UpdateHapticsIcon();
    }

    public void PlayLightViberation() => Request(HapticImpact.Light);

    public void PlayMediumViberation() => Request(HapticImpact.Medium);

    public void PlayHeavyVibration() => Request(HapticImpact.Heavy);

    public void PlayContinuesVibration() => Request(HapticImpact.Light);

    /// <summary>The haptics button: flips the switch, stores it at once and shows the matching icon.</summary>
    public void EnableOrDisableHaptics()
    {
        hapticsEnabled = !hapticsEnabled;
        Runtime.Settings.SetInt(HapticsEnabledKey, hapticsEnabled ? 1 : 0);
        UpdateHapticsIcon();
    }

    internal void UpdateHapticsIcon()
    {
        if (hapticsUI == null) return;
        hapticsUI.Sprite = hapticsEnabled ? hapticsOnIcon : hapticsOffIcon;
    }

    private void Request(HapticImpact impact)
    {
        if (!hapticsEnabled) return;
        Runtime.Haptics.Play(impact);
    }
}
