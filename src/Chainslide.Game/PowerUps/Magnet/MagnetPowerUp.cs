using Chainslide.Game.PowerUps;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps.Magnet;

/// <summary>The magnet needs no target: a paid choice switches its object on, and <see cref="MagnetRandomChainSelector"/> runs it.</summary>
public sealed class MagnetPowerUp(PowerUpManager manager) : PowerUp(manager, PowerUpKind.Magnet)
{
    /// <summary>The magnet's object; switching it on starts a run.</summary>
    public SceneObject? magnetPowerUp;

    // With no colour left to pull, or no magnet to run, the mode could never end: refused before any charge.
    public override bool CanStart() =>
        Manager.Registry is { } registry && registry.GetListOfAvailableChainColors().Count > 0 && magnetPowerUp is { ActiveSelf: false };

    public override void Chosen() => magnetPowerUp?.SetActive(true);

    /// <summary>A run bought with no colour left to take did nothing: what it cost comes back.</summary>
    public void RefundPrice() => Refund();

    public override bool StopForLoss()
    {
        if (magnetPowerUp is not { ActiveSelf: true } || magnetPowerUp.GetComponent<MagnetRandomChainSelector>() is not { } magnet)
            return false;
        if (!magnet.StopWhereItIs()) GiveBackForLoss();
        return true;
    }
}
