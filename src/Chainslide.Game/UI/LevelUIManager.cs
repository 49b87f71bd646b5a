using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// The level screens (win, fail, chain remaining). Until the screens are built the game scene has no instance, and
/// callers fall back to <see cref="LevelOutcomeBanner"/>.
/// </summary>
public sealed class LevelUIManager : Component
{
    public Image? hapticsUI;
    public SceneObject? levelWinConfetti;

    public static LevelUIManager? Instance => SingleInstance<LevelUIManager>.Instance;

    protected override void Awake() => SingleInstance<LevelUIManager>.Register(this);

    public void ShowLevelFinalUI(bool win) => LevelOutcomeBanner.Instance?.Show(win);

    public void EnableChainRemainingFailUI() => LevelOutcomeBanner.Instance?.Show(false);

    /// <summary>Closes the pause screen once play goes on; the pause screen comes with the level screens.</summary>
    public void DisablePauseScreen()
    {
    }

    public void HapticsButtonClicked() => HapticFeedBacks.Instance?.EnableOrDisableHaptics();
}
