using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps;

/// <summary>What targeting looks like: the dimmed board, the highlight cameras, the hint label and the cancel button.</summary>
public sealed partial class PowerUpManager
{
    public const float HighlightFadeTime = 0.2f;
    public const float BlockHintPanelAlpha = 0.8f;
    public const float HintPopTime = 0.2f;
    public const float CancelButtonTime = 0.25f;

    /// <summary>Breakable blocks are drawn on "Block"; plain blocks' models on "BlockBreakPlane".</summary>
    public static readonly int BreakableBlocksMask = Layers.Mask("Block");
    public static readonly int BlockHintMask = Layers.Mask("Block") | Layers.Mask("BlockBreakPlane");

    private Action? hidePauseButton;
    private Action? hideCancelButton;

    /// <summary>
    /// Shows or hides the cancel button; the pause button makes way for it. Each call first stops the other's
    /// animation, so a quick select and cancel never leaves both buttons hidden.
    /// </summary>
    public void EnableOrDisableCancleButton(bool enable)
    {
        var button = canclePowerUpButton;
        if (enable)
        {
            hidePauseButton ??= () => SetPauseButton(false);
            if (button == null)
            {
                hidePauseButton();
                return;
            }
            Tweener.Kill(button);
            button.Owner.SetActive(true);
            button.ScaleTo(1f, CancelButtonTime).OnComplete(hidePauseButton);
            return;
        }
        if (button != null)
        {
            hideCancelButton ??= () => canclePowerUpButton?.Owner.SetActive(false);
            Tweener.Kill(button);
            button.ScaleTo(0f, CancelButtonTime).SetEase(Ease.InBack).OnComplete(hideCancelButton);
        }
        SetPauseButton(true);
    }

    /// <summary>Takes away every sign of targeting: the dimming, the highlight cameras, the cancel button and the hints.</summary>
    public void DisableAllPowerUpHighlights()
    {
        FadePanel(chainBreakHighlightPanel, 0f);
        FadePanel(blockBreakHighlightPanel, 0f);
        foreach (var camera in highlightCameras) camera?.SetActive(false);
        EnableOrDisableCancleButton(false);
        for (var i = 0; i < hints.Length; i++) HideHint(i);
        foreach (var powerUp in powerUps) powerUp.HighlightsOff();
    }

    /// <summary>The block hint of the movement tutorial: the blocks stand out of the dimmed board, without power-up mode.</summary>
    public void HighlighBlocksInTheLevel(bool enable)
    {
        // The hint lights every block; the block break itself lights only the blocks it can take.
        SetBlockHighlightMask(enable ? BlockHintMask : BreakableBlocksMask);
        BlockHighlightCamera?.SetActive(enable);
        FadePanel(blockBreakHighlightPanel, enable ? BlockHintPanelAlpha : 0f);
    }

    internal void SetBlockHighlightMask(int mask)
    {
        if (BlockHighlightCamera?.GetComponent<Camera>() is { } camera) camera.CullingMask = mask;
    }

    private SceneObject? BlockHighlightCamera => highlightCameras[(int)PowerUpKind.BlockBreak];

    private static void FadePanel(Image? panel, float alpha)
    {
        if (panel == null) return;
        Tweener.Kill(panel);
        panel.FadeTo(alpha, HighlightFadeTime);
    }

    private static void PopHint(Transform? hint)
    {
        if (hint == null) return;
        Tweener.Kill(hint);
        hint.LocalScale = System.Numerics.Vector3.Zero;
        hint.Owner.SetActive(true);
        hint.ScaleTo(1f, HintPopTime).SetEase(Ease.OutBack);
    }

    private void HideHint(int index)
    {
        var hint = hints[index];
        if (hint == null || !hint.Owner.ActiveSelf) return;
        Tweener.Kill(hint);
        hint.ScaleTo(0f, HintPopTime).OnComplete(hideHintActions[index] ??= () => hints[index]?.Owner.SetActive(false));
    }

    // Each hint card's hiding, made once.
    private readonly Action?[] hideHintActions = new Action?[PowerUpTable.Count];

    /// <summary>
    /// Hides or shows the pause button, after finishing whatever animation it is in: a hide still running would
    /// otherwise put away the button that has just been brought back.
    /// </summary>
    private static void SetPauseButton(bool enable)
    {
        var screens = LevelUIManager.Instance;
        // The pause screen has the button put away; closing it brings the button back.
        if (screens == null || screens.PauseScreenOpen) return;
        if (screens.pauseButton != null) Tweener.Kill(screens.pauseButton.Transform, complete: true);
        screens.EnableOrDisablePauseButton(enable);
    }
}
