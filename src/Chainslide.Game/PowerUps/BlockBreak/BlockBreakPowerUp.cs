using Chainslide.Game.PowerUps;
using Chainslide.Engine.Scene;
using Chainslide.Game.PowerUps.Breaking;

namespace Chainslide.Game.PowerUps.BlockBreak;

/// <summary>Block break: a touched cracked block bursts and frees the way.</summary>
public sealed class BlockBreakPowerUp(PowerUpManager manager) : PowerUp(manager, PowerUpKind.BlockBreak)
{
    /// <summary>Its highlight camera lights only the blocks it can take.</summary>
    public override void Chosen() => Manager.SetBlockHighlightMask(PowerUpManager.BreakableBlocksMask);

    /// <summary>
    /// Breaks the block that owns the touched collider, then ends the power-up and takes its price. A collider of a
    /// block that cannot break, or of one already breaking, changes nothing: targeting goes on, nothing is paid.
    /// </summary>
    public override void UseOn(SceneObject target)
    {
        if (!Manager.CanUsePowerUpNow()) return;
        var brokenBlock = target.GetComponentInParent<BrokenBlock>();
        if (brokenBlock == null || brokenBlock.Broken) return;
        brokenBlock.BreakBlock();
        Manager.PowerUpCompleted();
        Pay();
    }
}
