using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;

namespace Chainslide.Game.PowerUps.Magnet;

// Pulling the chosen colour's chains to the tips, dropping them into the bowl and shrinking away.
public sealed partial class MagnetRandomChainSelector
{
    public const string MagnetLayerName = "MagnetAndChains";
    public const float PullWait = 0.7f;
    public const float PullTime = 0.8f;
    public const float PulledTurnTime = 2f;
    public const float BowlChainScale = 1.8f;
    public const float BowlChainGrowTime = 0.2f;
    public const float EndTurnTime = 0.1f;
    public const float ScaleSettleTime = 0.2f;
    public const float ShrinkTime = 0.3f;

    // Line copies of earlier pulls, reused once their chain has dropped.
    private readonly List<Electric> linePool = new();

    // This run's chains on their way to the tips, and how many of them it has taken out of play so far; the pulls
    // of earlier runs are kept for the next.
    private readonly List<SceneObject> pulledChains = new();
    private readonly List<MagnetPull> pulls = new();
    private int chainsTaken;

    /// <summary>
    /// The level was lost during this run: the magnet and the chains it pulls stop where they are and it never hands
    /// back. True when it had already taken a chain out of play.
    /// </summary>
    public bool StopWhereItIs()
    {
        StopAllSequences();
        Tweener.Kill(Transform);
        if (magnetMR != null) Tweener.Kill(magnetMR.Transform);
        if (magnet != null) Tweener.Kill(magnet);
        foreach (var chain in pulledChains) Tweener.Kill(chain.Transform);
        return chainsTaken > 0;
    }

    /// <summary>
    /// After 0.7 s every chain of the chosen colour, on the board or in the collector, is pulled along its own line to
    /// one of the tips in 0.8 s, turning as it goes; the last to arrive closes the collector's gaps and ends the run.
    /// With no chain of the colour left, the run ends at once and the price goes back to the player.
    /// </summary>
    public IEnumerator<Wait> PullChainsToMagnet()
    {
        yield return Wait.Seconds(PullWait);
        CollectChainsOfChosenColor();
        if (pulledChains.Count == 0 || magnetPoints.Length == 0)
        {
            pulledChains.Clear();
            RefundPrice();
            EndPowerUp();
            yield break;
        }
        MakeMagnetShake();
        for (var i = 0; i < pulledChains.Count; i++) PullChain(i, i == pulledChains.Count - 1);
    }

    /// <summary>Takes the chain out of play: it can no longer be swiped, leaves the books and its links vanish.</summary>
    public void GetRidOfChainsProperties(SceneObject chain)
    {
        chainsTaken++;
        var initializer = chain.GetComponent<ChainMoveInitializer>();
        if (initializer != null) initializer.canMove = false;
        var registry = Registry;
        registry?.RemoveThisChainFromTheList(chain);
        // A board chain is also on the board's list, which the stuck-collector check reads.
        registry?.allChainsInGrid.Remove(chain);
        chain.GetComponentInParent<ChainContainer>()?.DisableChainLinksInstantly();
    }

    /// <summary>The chain vanishes and a copy in its colour falls from where it was into the bowl.</summary>
    public void DropChainInBowl(SceneObject chain)
    {
        chain.SetActive(false);
        var bowl = TheBowl;
        if (bowl?.chainInBowl == null) return;
        var copy = bowl.chainInBowl.Instantiate(chain.Transform.Position, chain.Transform.Rotation);
        var color = chain.GetComponent<ChainPieceData>()?.colorOfThisChain;
        var material = color == null ? null : ChainData?.GetChainMaterialWithName(color);
        var renderer = copy.GetComponent<MeshRenderer>() ?? copy.GetComponentInChildren<MeshRenderer>();
        if (material != null && renderer != null) renderer.Material = material;
        var body = copy.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
        copy.Transform.ScaleTo(BowlChainScale, BowlChainGrowTime);
        bowl.allChainsInBowl.Add(copy);
    }

    /// <summary>The magnet stops shaking, turns back and shrinks away; then the power-up manager takes over again.</summary>
    public void EndPowerUp()
    {
        if (magnet != null)
        {
            Tweener.Kill(magnet);
            magnet.RotateTo(new Vector3(0f, RestYaw, 0f), EndTurnTime);
        }
        Transform.ScaleTo(0f, ShrinkTime).OnComplete(HandBack);
    }

    private void HandBack()
    {
        magnetPowerUpCam?.SetActive(false);
        completedRuns++;
        Manager?.PowerUpCompleted();
        SceneObject.SetActive(false);
    }

    // The chains of the chosen colour still alive, fixed now: the set shrinks as each one leaves the books.
    private void CollectChainsOfChosenColor()
    {
        pulledChains.Clear();
        var set = Registry?.GetSetOfChainsWithColor(selectedColorName);
        if (set == null) return;
        foreach (var chain in set.chainsInThisSet)
        {
            if (chain.IsAlive) pulledChains.Add(chain);
        }
    }

    // Bought with no colour left to take (the last chains cleared meanwhile): nothing was done, so nothing is paid.
    private void RefundPrice() => Manager?.Get<MagnetPowerUp>().RefundPrice();

    private void PullChain(int index, bool isLast)
    {
        var chain = pulledChains[index];
        var point = magnetPoints[Runtime.Random.Range(0, magnetPoints.Length)];
        var line = LineBetween(chain.Transform, point);
        TakeOutOfMotion(chain);
        var pull = PullAt(index);
        pull.Set(chain, point, line, isLast);
        chain.Transform.MoveTo(point.Position, PullTime).OnStart(pull.Started).OnComplete(pull.Arrived);
        var yaw = Runtime.Random.Range(-360f, 360f);
        chain.Transform.RotateTo(EngineMath.Euler(0f, yaw, 0f), PulledTurnTime);
    }

    private MagnetPull PullAt(int index)
    {
        while (pulls.Count <= index) pulls.Add(new MagnetPull(this));
        return pulls[index];
    }

    /// <summary>A chain's pull has begun: it goes onto the magnet's layer, out of play, and out of the level.</summary>
    internal void PullStarted(SceneObject chain)
    {
        ChainLayers.SetLayerOfAllParts(chain, ChainLayers.PulledAway);
        GetRidOfChainsProperties(chain);
        MoveToHolder(chain);
    }

    /// <summary>A chain has reached its tip: it drops into the bowl; the last one closes the row's gaps and ends the run.</summary>
    internal void PullArrived(SceneObject chain, bool isLast)
    {
        DropChainInBowl(chain);
        if (!isLast) return;
        Collector?.RearrangeCollectionAfterBreakingPowerUp();
        EndPowerUp();
    }

    /// <summary>
    /// The pull owns the chain from now on: a move still under way is stopped (it never takes a slot or reports an
    /// arrival later), a squash it was in springs back, and the slot it held or was flying to is given back.
    /// </summary>
    private void TakeOutOfMotion(SceneObject chain)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        mover?.StopForPowerUp(ChainState.Pulled);
        mover?.StopWaitingForSlot();
        Tweener.Kill(chain.Transform);
        mover?.SpringBackToOwnScale(ScaleSettleTime);
        Collector?.ReleaseSlotOf(chain);
    }

    // Once its links are gone the chain leaves its linked chain and the level: a level that slides away, or a next grid
    // that replaces it, can no longer carry it off or end its pull before it reaches the magnet.
    private void MoveToHolder(SceneObject chain)
    {
        if (magnetChainsHolder != null && magnetChainsHolder.Owner.IsAlive) chain.Transform.SetParent(magnetChainsHolder, true);
    }

    private Electric? LineBetween(Transform chain, Transform point)
    {
        var electric = FreeLine();
        if (electric == null) return null;
        electric.SceneObject.SetActive(true);
        electric.transformPointA = chain;
        electric.transformPointB = point;
        // A reused line starts as a new one: no jitter range and no texture shift yet, and laid out at once so it
        // never shows its last pull's points.
        electric.timer = 0f;
        electric.randomness = 0f;
        electric.mainTextureScale = Vector2.One;
        electric.mainTextureOffset = Vector2.One;
        electric.Redraw();
        return electric;
    }

    private Electric? FreeLine()
    {
        foreach (var pooled in linePool)
        {
            if (pooled.IsAlive && !pooled.SceneObject.ActiveSelf) return pooled;
        }
        if (electricLine == null) return null;
        var copy = electricLine.Instantiate(Vector3.Zero, Quaternion.Identity);
        var electric = copy.GetComponent<Electric>() ?? copy.AddComponent<Electric>();
        linePool.Add(electric);
        return electric;
    }
}
