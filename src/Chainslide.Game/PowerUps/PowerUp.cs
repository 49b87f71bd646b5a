using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// One power-up's behaviour in a level, made from its row of <see cref="PowerUpTable"/> by the level's
/// <see cref="PowerUpManager"/>, which owns the buttons, the prices and power-up mode. A power-up is chosen (paid at
/// once when it needs no target), used on a touched target, called off while it waits, and stopped by a loss.
/// </summary>
public abstract class PowerUp
{
    private int paid;
    private bool wasFree;

    protected PowerUp(PowerUpManager manager, PowerUpKind kind)
    {
        Manager = manager;
        Kind = kind;
    }

    public PowerUpKind Kind { get; }

    public PowerUpInfo Info => PowerUpTable.Of(Kind);

    public bool NeedsTarget => Info.NeedsTarget;

    /// <summary>What its next use costs in this level (0 during its free use).</summary>
    public int Price => Manager.PriceOf(Kind);

    protected PowerUpManager Manager { get; }

    /// <summary>Whether it may be chosen now, once the price test has passed; a refusal charges nothing.</summary>
    public virtual bool CanStart() => true;

    /// <summary>It has been chosen: an aimed one lights its targets, one with no target starts its work.</summary>
    public virtual void Chosen() { }

    /// <summary>A touch on what its highlight camera shows; a touch on nothing it can take changes nothing.</summary>
    public virtual void UseOn(SceneObject target) { }

    /// <summary>Targeting is over (used, called off or ended): what its choice lit up on the board goes dark.</summary>
    public virtual void HighlightsOff() { }

    /// <summary>
    /// The level is lost: stops where it is. True when it was running; its price goes back to the player unless it had
    /// already taken a chain.
    /// </summary>
    public virtual bool StopForLoss() => false;

    /// <summary>Takes the price of this use: the free use once, else coins.</summary>
    internal void Pay()
    {
        wasFree = Manager.HasFreeUse((int)Kind);
        paid = Manager.PayFor(Kind);
    }

    /// <summary>This use did nothing: the coins it took come back, or its free use, and it no longer counts as bought.</summary>
    internal void Refund()
    {
        if (wasFree) Manager.RestoreFreeUse(Kind);
        else Manager.RefundCoins(paid);
        wasFree = false;
        paid = 0;
    }

    /// <summary>A loss stopped this use before it took a chain: what it cost comes back (a free use gave nothing).</summary>
    protected void GiveBackForLoss()
    {
        Manager.GiveBackAtLoss(paid);
        paid = 0;
    }
}
