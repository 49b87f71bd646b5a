using Chainslide.Game.PowerUps;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps.BlackHole;

/// <summary>
/// The black hole: swallows a touched chain, blocked or not, and sends it out of the exit portal into the collector. A
/// linked chain goes piece by piece, and its pieces arrive as single chains in consecutive slots.
/// </summary>
public sealed class BlackHolePowerUp(PowerUpManager manager) : PowerUp(manager, PowerUpKind.BlackHole)
{
    /// <summary>A linked chain's piece k starts into the hole (k + 1) × this after the touch.</summary>
    public const float PullInterval = 0.1f;

    public const float SwallowTime = 1.2f;

    /// <summary>Degrees a second a swallowed chain spins about its own up axis.</summary>
    public const float SwallowSpinSpeed = 800f;

    public const float RegrowTime = 0.1f;

    /// <summary>Yaw of every chain as it comes out of the exit portal: facing the collector, to its left.</summary>
    public const float ExitYaw = -90f;

    public const string NotEnoughSlotsWarning = "Not Enough Free Slots!";

    /// <summary>The swirl a swallowed chain vanishes into; a scene built without one gets a plain point.</summary>
    public ParticleEffect? blackHoleEffect;

    /// <summary>The black hole's exit portal; a level without its own gets a copy beside the collector.</summary>
    public Template? exitPortal;

    // From the touch until the last piece has left the exit portal: a second touch takes nothing.
    private bool blackHoleTaking;

    // The pieces the touch took, in the linked chain's order; fixed at the touch, so a chain that changes meanwhile
    // changes neither what is swallowed nor which piece ends the power-up.
    private readonly List<SceneObject> piecesToSwallow = new();

    // What a touch offers, before it is known to fit; and the pieces drawn into the hole so far, in the order they
    // went in, which is the order they come out (each takes the same time to shrink).
    private readonly List<SceneObject> touched = new();
    private readonly List<SingleChainMover> inTheHole = new();
    private int cameOut;
    private Action? comeOutNext;

    // The pieces of the touched chain that have left the exit portal, and the sequence still pulling the rest in.
    private int piecesOutOfThePortal;
    private TimedSequence? pullingPieces;

    /// <summary>Whether a touch has been taken and its chain is still on its way through the black hole.</summary>
    public bool BlackHoleTaking => blackHoleTaking;

    public override void UseOn(SceneObject target) => UseBlackHolePowerUp(target.Transform);

    /// <summary>Its choice lights the chains it may take: every chain at rest on the board, blocked or not.</summary>
    public override void Chosen() => Manager.Registry?.ChangeLayerForBlackHoleChains();

    public override void HighlightsOff() => Manager.Registry?.DisableBlackHoleHighlight();

    /// <summary>
    /// Takes the touched chain, or the whole linked chain it belongs to, if it is still offered and still fits into the
    /// free collector slots, which are kept for it from now on. The price is taken once, here.
    /// </summary>
    public void UseBlackHolePowerUp(Transform hitTransform)
    {
        if (!Manager.CanUsePowerUpNow() || !Manager.IsAiming(PowerUpKind.BlackHole) || blackHoleTaking) return;
        var mover = hitTransform.Owner.GetComponentInParent<SingleChainMover>();
        if (mover == null) return;
        var linkedChain = mover.linked ? mover.GetComponentInParent<ChainContainer>() : null;
        touched.Clear();
        if (linkedChain != null) touched.AddRange(linkedChain.chains);
        else touched.Add(mover.SceneObject);
        if (!StillOffered(touched)) return;
        if (Manager.Collector is not { } collector || !collector.KeepSlotsFor(touched))
        {
            RefuseForWantOfSlots();
            return;
        }

        blackHoleTaking = true;
        piecesToSwallow.Clear();
        piecesToSwallow.AddRange(touched);
        piecesOutOfThePortal = 0;
        inTheHole.Clear();
        cameOut = 0;
        TakeOffTheBoard(piecesToSwallow, linkedChain);
        PlayBlackHoleEffects(mover.Transform.Position);
        if (linkedChain != null)
        {
            linkedChain.Enabled = false;
            linkedChain.DisableAllLinkChains();
            pullingPieces = Manager.StartSequence(PullLinkedChainsOneByOne(linkedChain));
        }
        else
        {
            Swallow(mover);
        }

        Pay();
        Manager.DisableAllPowerUpHighlights();
    }

    /// <summary>Swallows the pieces of the touched linked chain one after the other, 0.1 s apart, in the chain's order.</summary>
    public IEnumerator<Wait> PullLinkedChainsOneByOne(ChainContainer chainContainer)
    {
        var pieces = piecesToSwallow;
        for (var i = 0; i < pieces.Count; i++)
        {
            yield return Wait.Seconds(PullInterval);
            var mover = pieces[i].GetComponent<SingleChainMover>();
            if (mover != null) Swallow(mover);
        }
    }

    /// <summary>Spins the chain about its own up axis at 800° a second while it shrinks into the hole.</summary>
    public void AddRotatorToChain(Transform chain)
    {
        var rotator = chain.Owner.GetComponent<ObstacleRotator>() ?? chain.Owner.AddComponent<ObstacleRotator>();
        rotator.rotateSpeed = SwallowSpinSpeed;
        rotator.rotateDirection = Vector3.UnitY;
        rotator.Enabled = true;
    }

    /// <summary>
    /// A swallowed chain has shrunk to nothing: it comes out of the exit portal facing the collector, grows back to its
    /// own size and flies to its slot. The last one ends the power-up and puts out both effects.
    /// </summary>
    public void MakeChainExit(SingleChainMover singleChainMover, bool end)
    {
        var chain = singleChainMover.Transform;
        if (chain.Owner.GetComponent<ObstacleRotator>() is { } rotator) rotator.Enabled = false;
        chain.SetParent(null, true);
        chain.SetPositionAndRotation(ExitPoint(), EngineMath.Euler(0f, ExitYaw, 0f));
        var data = chain.Owner.GetComponent<ChainPieceData>();
        if (data != null) chain.ScaleTo(data.chainOriginalScale, RegrowTime);
        singleChainMover.MoveToChainCollector();
        piecesOutOfThePortal++;
        if (!end) return;
        blackHoleTaking = false;
        pullingPieces = null;
        Manager.PowerUpCompleted();
        StopBlackHoleEffects();
    }

    // Offered at selection and untouched since: still lit for the black hole, and still lying at rest on the board.
    private static bool StillOffered(List<SceneObject> pieces)
    {
        if (pieces.Count == 0) return false;
        foreach (var piece in pieces)
        {
            if (piece.Layer != ChainLayers.BlackHoleChains) return false;
            if (piece.GetComponent<SingleChainMover>() is not { AtRestOnTheBoard: true }) return false;
        }

        return true;
    }

    /// <summary>
    /// Other flights took the slots the touched chain needs since the black hole was chosen. With none left nothing can
    /// be taken: the power-up ends unpaid and the outcome check runs. Otherwise the touch takes nothing, what still
    /// fits is lit up afresh, and the player may choose again.
    /// </summary>
    private void RefuseForWantOfSlots()
    {
        WaringTextManager.Instance?.ShowWarningText(NotEnoughSlotsWarning);
        if (Manager.Collector is not { FreeSlotCount: > 0 })
        {
            Manager.PowerUpCompleted();
            return;
        }

        var registry = Manager.Registry;
        if (registry == null) return;
        registry.DisableBlackHoleHighlight();
        registry.ChangeLayerForBlackHoleChains();
    }

    // The taken pieces and links are the board's no more: no swipe, ray, join or blocker meets them from now on, and
    // the highlight's undoing leaves them where they are.
    private static void TakeOffTheBoard(List<SceneObject> pieces, ChainContainer? linkedChain)
    {
        foreach (var piece in pieces) piece.GetComponent<SingleChainMover>()?.TakeOffTheBoard();

        if (linkedChain == null) return;
        foreach (var link in linkedChain.linkChains) ChainLayers.SetLayerOfAllParts(link, ChainLayers.InCollectionPart);
    }

    // The chain is parented to the hole and drawn into its centre, shrinking and spinning; the squash or bump it
    // was still playing gives way.
    private void ComeOutNext()
    {
        if (cameOut >= inTheHole.Count) return;
        var mover = inTheHole[cameOut++];
        MakeChainExit(mover, cameOut == piecesToSwallow.Count);
    }

    private void Swallow(SingleChainMover mover)
    {
        var chain = mover.Transform;
        Tweener.Kill(chain);
        mover.EnableOrDisableTrailEffect(false);
        chain.SetParent(BlackHole().Transform, true);
        chain.MoveLocalTo(Vector3.Zero, SwallowTime);
        inTheHole.Add(mover);
        chain.ScaleTo(Vector3.Zero, SwallowTime).OnComplete(comeOutNext ??= ComeOutNext);
        AddRotatorToChain(chain);
    }

    private ParticleEffect BlackHole()
    {
        if (blackHoleEffect != null && blackHoleEffect.IsAlive) return blackHoleEffect;
        // A scene built without one still swallows: into a plain point with no particles of its own.
        var obj = new SceneObject(Manager.Runtime, "Black Hole");
        obj.SetActive(false);
        blackHoleEffect = obj.AddComponent<ParticleEffect>();
        blackHoleEffect.PlayOnEnable = false;
        obj.SetActive(true);
        return blackHoleEffect;
    }

    private static ParticleEffect? ExitPortal() => LevelDataManager.Instance?.exitPortal is { IsAlive: true } portal ? portal : null;

    // The portal of the level; without one, where it would stand: beside the collector's last slot.
    private Vector3 ExitPoint()
    {
        if (ExitPortal() is { } portal) return portal.Transform.Position;
        if (Manager.Collector is { chainSlots.Length: > 0 } collector)
            return collector.chainSlots[^1].Transform.Position + LevelDataManager.ExitPortalOffset;
        return BlackHole().Transform.Position;
    }

    private void PlayBlackHoleEffects(Vector3 at)
    {
        var hole = BlackHole();
        hole.Transform.Position = at;
        PlayWithAllItsParts(hole);
        if (ExitPortal() is { } portal) PlayWithAllItsParts(portal);
    }

    private void StopBlackHoleEffects()
    {
        StopWithAllItsParts(BlackHole());
        if (ExitPortal() is { } portal) StopWithAllItsParts(portal);
    }

    // The hole and the portal are each built of several emitters under one object: they play and stop as one.
    private static void PlayWithAllItsParts(ParticleEffect effect)
    {
        effect.SceneObject.SetActive(true);
        foreach (var part in effect.SceneObject.GetComponentsInChildren<ParticleEffect>(true)) part.Play();
    }

    private static void StopWithAllItsParts(ParticleEffect effect)
    {
        foreach (var part in effect.SceneObject.GetComponentsInChildren<ParticleEffect>(true)) part.Stop();
    }

    /// <summary>A loss stops the swallowing where it is; the price comes back unless a chain has come out of the portal.</summary>
    public override bool StopForLoss()
    {
        if (!blackHoleTaking) return false;
        blackHoleTaking = false;
        Manager.StopSequence(pullingPieces);
        pullingPieces = null;
        foreach (var piece in piecesToSwallow)
        {
            // Still in the hole: it neither shrinks nor spins any further, and never comes out.
            if (piece.Transform.Parent != BlackHole().Transform) continue;
            Tweener.Kill(piece.Transform);
            if (piece.GetComponent<ObstacleRotator>() is { } rotator) rotator.Enabled = false;
        }

        StopBlackHoleEffects();
        if (piecesOutOfThePortal == 0) GiveBackForLoss();
        return true;
    }
}
