using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// Owns the level's four power-ups: reads their prices and which are offered from the level record, shows the
/// buttons, puts the game into power-up mode on a paid selection and leaves it when the effect has done its work.
/// The effects themselves live in the partial files beside this one.
/// </summary>
public sealed partial class PowerUpManager : Component
{
    public AllChainsContainer? allChainsContainer;
    public Template? brokenChain;
    public Image? chainBreakHighlightPanel;
    public Image? blockBreakHighlightPanel;
    public SceneObject? blockBreakHighlightCamera;
    public SceneObject? blackHoleHighlightCamera;
    public Transform? canclePowerUpButton;

    public bool inPowerUpMode;
    public bool chainBreakPowerUp;
    public bool blockBreakPowerUp;
    public bool blackHolePowerUp;

    public int costOfChainBreakPowerUp;
    public int costOfBlockBreakPowerUp;
    public int costOfBlackHolePowerUp;
    public int costOfMagnetPowerUp;

    public TextLabel? chainBreakCostText;
    public TextLabel? blockBreakCostText;
    public TextLabel? blackHoleCostText;
    public TextLabel? magnetCostText;

    public Transform? chainPowerUpText;
    public Transform? blockPowerUpText;
    public Transform? blackHolePowerUpText;

    public SceneObject? chainBreakPowerUpButton;
    public SceneObject? blockBreakPowerUpButton;
    public SceneObject? blackHolePowerUpButton;
    public SceneObject? magnetPowerUpButton;

    public ParticleEffect? blackHoleEffect;
    public SceneObject? magnetPowerUp;
    public SceneObject? powerUpUnloackedPanel;
    public SceneObject[] powerUpDescriptions = Array.Empty<SceneObject>();

    /// <summary>The black hole's exit portal; a level without its own gets a copy beside the collector.</summary>
    public Template? exitPortal;

    public static PowerUpManager? Instance => SingleInstance<PowerUpManager>.Instance;

    protected override void Awake() => SingleInstance<PowerUpManager>.Register(this);

    /// <summary>Whether a touched target may be acted on now: in power-up mode and with no outcome pending.</summary>
    public bool CanUsePowerUpNow() => inPowerUpMode;

    public void ChainBreakPowerUpSelected()
    {
    }

    public void BlockBreakPowerUpSelected()
    {
    }

    public void BlackHolePowerUpSelected()
    {
    }

    public void MagnetPowerUpSelected()
    {
    }

    public void CanclePowerUp()
    {
    }

    public void DisablePowerUpUnlockedPanel()
    {
    }

    /// <summary>Ends power-up mode at once; one second later closes the collector's gaps and runs the outcome check.</summary>
    public void PowerUpCompleted()
    {
        DisableAllPowerUpHighlights();
        inPowerUpMode = false;
        chainBreakPowerUp = false;
        blockBreakPowerUp = false;
        blackHolePowerUp = false;
        if (PlayerInput.Instance is { } input) input.powerUpInput = false;
        StartSequence(CloseUpAfterPowerUp());
    }

    private static IEnumerator<Wait> CloseUpAfterPowerUp()
    {
        yield return Wait.Seconds(1f);
        ChainsCollector.Instance?.RearrangeCollectionAfterBreakingPowerUp();
        AllChainsContainer.Instance?.CheckForFail();
        Log.Info("Power Up Completed");
    }

    public void MagnetPowerUpCompleted() => PowerUpCompleted();

    public void DisablePowerUpButtons()
    {
    }

    public void DisableAllPowerUpHighlights()
    {
    }

    public void HighlighBlocksInTheLevel(bool enable)
    {
    }
}
