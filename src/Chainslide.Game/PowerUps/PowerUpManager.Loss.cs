using Chainslide.Engine.Tweens;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Collector;
using Chainslide.Game.PowerUps.Magnet;

namespace Chainslide.Game.PowerUps;

// A loss freezes play: what a power-up was doing stops where it is.
public sealed partial class PowerUpManager
{
    /// <summary>
    /// The level is lost: a power-up still running stops where it is and power-up mode ends. Its price goes back to the
    /// player unless it has already taken a chain: the magnet once its pull has begun, the black hole once a chain has
    /// come out of the exit portal.
    /// </summary>
    public void StopForLoss()
    {
        var magnetStopped = StopMagnetForLoss();
        var blackHoleStopped = StopBlackHoleForLoss();
        if (!magnetStopped && !blackHoleStopped) return;
        inPowerUpMode = false;
        ClearTargetingFlags();
        SetPowerUpInput(false);
    }

    private bool StopMagnetForLoss()
    {
        if (magnetPowerUp is not { ActiveSelf: true } || magnetPowerUp.GetComponent<MagnetRandomChainSelector>() is not { } magnet)
            return false;
        if (!magnet.StopWhereItIs()) GiveBack(costOfMagnetPowerUp);
        return true;
    }

    private bool StopBlackHoleForLoss()
    {
        if (!blackHoleTaking) return false;
        blackHoleTaking = false;
        StopSequence(pullingPieces);
        pullingPieces = null;
        foreach (var piece in piecesToSwallow)
        {
            // Still in the hole: it neither shrinks nor spins any further, and never comes out.
            if (piece.Transform.Parent != BlackHole().Transform) continue;
            Tweener.Kill(piece.Transform);
            if (piece.GetComponent<ObstacleRotator>() is { } rotator) rotator.Enabled = false;
        }

        StopBlackHoleEffects();
        if (piecesOutOfThePortal == 0) GiveBack(costOfBlackHolePowerUp);
        return true;
    }

    private static void GiveBack(int price)
    {
        if (price <= 0 || CoinsManager.Instance is not { } coins) return;
        coins.IncreaseCoins(price);
        coins.SaveCoinCount();
    }
}
