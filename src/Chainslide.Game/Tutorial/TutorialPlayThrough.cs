using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.UI;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// What a headless player does before a level's first swipe: closes the panel announcing a new power-up, taps the
/// block hint away, then lets the first step come up, so the level's swipes reach the chains the steps free.
/// </summary>
public static class TutorialPlayThrough
{
    /// <summary>Longest a step takes to come up, with some room.</summary>
    public const double StepLimitSeconds = StartMovementTutorial.StepPause + 1.0;

    public static void GetReady(HeadlessHost host)
    {
        CloseUnlockedPanel(host);
        var tutorial = StartMovementTutorial.Instance;
        if (tutorial == null || !tutorial.SceneObject.ActiveInHierarchy) return;
        if (tutorial.blockTutorial)
        {
            // The hint only takes a press made with the level in view.
            host.AdvanceUntil(() => !LevelUIManager.BlocksBoard, StepLimitSeconds);
            // A tap without a drag moves no chain; on the board it is clear of every button.
            host.Press(new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f));
            host.Release();
        }
        host.AdvanceUntil(() => !tutorial.done || tutorial.currentSwipeTutorialIndex >= tutorial.swipeTutorialsDatas.Length, StepLimitSeconds);
    }

    private static void CloseUnlockedPanel(HeadlessHost host)
    {
        if (!PowerUpManager.UnlockedPanelShown) return;
        var close = PowerUpManager.Instance!.powerUpUnloackedPanel!.GetComponentInChildren<Button>();
        if (close == null) return;
        // Pressed once it has popped in, as a player would, and waited for while it shrinks away.
        host.AdvanceSeconds(PowerUpManager.UnlockedPanelInTime);
        host.Click(close.RectTransform.ScreenPosition);
        host.AdvanceUntil(() => !PowerUpManager.UnlockedPanelShown, StepLimitSeconds);
    }
}
