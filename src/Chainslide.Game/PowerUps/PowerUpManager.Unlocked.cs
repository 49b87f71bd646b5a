using System.Globalization;
using System.Numerics;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Content;

namespace Chainslide.Game.PowerUps;

/// <summary>The panel that announces, once per device, a power-up that becomes available in this level.</summary>
public sealed partial class PowerUpManager
{
    public const float UnlockedPanelInTime = 0.65f;
    public const float UnlockedPanelScale = 1.1f;
    public const float UnlockedPanelOutTime = 0.3f;

    private bool unlockedPanelClosing;

    /// <summary>True while the unlocked panel is up: presses belong to it, not to the board.</summary>
    public static bool UnlockedPanelShown => Instance?.powerUpUnloackedPanel is { ActiveInHierarchy: true };

    /// <summary>The settings key that records the unlocked panel of a power-up index as shown.</summary>
    public static string UnlockedKey(int powerUpIndex) =>
        "Powerup " + powerUpIndex.ToString(CultureInfo.InvariantCulture) + " Unlocked";

    public void ShowUnlockedPanelIfNeeded(LevelData record)
    {
        var key = UnlockedKey(record.unlockablePowerUpIndex);
        if (!record.unlockPowerUpInThisLevel || Runtime.Settings.GetInt(key) != 0) return;
        var panel = powerUpUnloackedPanel;
        if (panel != null)
        {
            panel.SetActive(true);
            panel.Transform.LocalScale = Vector3.Zero;
            panel.Transform.ScaleTo(UnlockedPanelScale, UnlockedPanelInTime).SetEase(Ease.OutBack).Pooled();
        }
        var index = record.unlockablePowerUpIndex;
        if (index >= 0 && index < powerUpDescriptions.Length) powerUpDescriptions[index].SetActive(true);
        Runtime.Settings.SetInt(key, 1);
    }

    /// <summary>Closes the unlocked panel; a second press while it shrinks changes nothing.</summary>
    public void DisablePowerUpUnlockedPanel()
    {
        var panel = powerUpUnloackedPanel;
        if (panel == null || !panel.ActiveSelf || unlockedPanelClosing) return;
        unlockedPanelClosing = true;
        Tweener.Kill(panel.Transform);
        panel.Transform.ScaleTo(0f, UnlockedPanelOutTime).SetEase(Ease.OutBack).OnComplete(() =>
        {
            panel.SetActive(false);
            unlockedPanelClosing = false;
        });
    }
}
