using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;

namespace Chainslide.Game.Movement.Show;

/// <summary>
/// A show of chain pieces coming together into one chain: each piece swings and travels to its spot, the link
/// pieces between them grow into view, then the pieces pop one after another. It moves only the objects in its own
/// lists and touches no chain of the board. <see cref="ResetToStart"/> puts everything back so the show can play again.
/// </summary>
public sealed class ChainCombiner : Component
{
    public const float TravelTime = 1f;
    public const float SwingTime = 0.8f;
    public const float SettleTime = 0.2f;
    public const float LinkGrowTime = 1f;
    public const float PopWait = 1f;
    public const float PopTime = 0.25f;
    public const float PopGap = 0.08f;

    public Transform[] chainsInThis = [];
    public Transform[] chainLinksInThis = [];
    public Transform[] chainsCombinedPos = [];

    /// <summary>Set when a piece has arrived on its spot.</summary>
    public bool combined;

    // Taken once, before the first show: a second show must not take a link caught at scale 0 or half-grown
    // as its size, nor a piece caught on its way as its start.
    private Vector3[]? linkScales;
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale)[]? startPoses;
    private TimedSequence? pops;

    public void CombineChains()
    {
        RememberStart();
        for (var i = 0; i < chainsInThis.Length && i < chainsCombinedPos.Length; i++) SendToSpot(chainsInThis[i], chainsCombinedPos[i]);
        for (var i = 0; i < chainLinksInThis.Length; i++) GrowLink(chainLinksInThis[i], linkScales![i]);
        StopSequence(pops);
        pops = StartSequence(PopChainsOneByOneAfterCombining());
    }

    public IEnumerator<Wait> PopChainsOneByOneAfterCombining()
    {
        yield return Wait.Seconds(PopWait);
        foreach (var piece in chainsInThis)
        {
            piece.PunchScale(new Vector3(0.5f), PopTime, 2, 3f);
            yield return Wait.Seconds(PopGap);
        }
    }

    /// <summary>Stops the show and puts the pieces back where they started, with the links hidden at their own size.</summary>
    public void ResetToStart()
    {
        StopSequence(pops);
        pops = null;
        combined = false;
        if (startPoses == null) return;
        for (var i = 0; i < chainsInThis.Length; i++)
        {
            var piece = chainsInThis[i];
            Tweener.Kill(piece);
            piece.Position = startPoses[i].Position;
            piece.Rotation = startPoses[i].Rotation;
            piece.LocalScale = startPoses[i].Scale;
        }
        for (var i = 0; i < chainLinksInThis.Length; i++)
        {
            Tweener.Kill(chainLinksInThis[i]);
            chainLinksInThis[i].LocalScale = linkScales![i];
            chainLinksInThis[i].Owner.SetActive(false);
        }
    }

    private void RememberStart()
    {
        if (linkScales == null || linkScales.Length != chainLinksInThis.Length)
        {
            linkScales = new Vector3[chainLinksInThis.Length];
            for (var i = 0; i < linkScales.Length; i++) linkScales[i] = chainLinksInThis[i].LocalScale;
        }
        if (startPoses != null && startPoses.Length == chainsInThis.Length) return;
        startPoses = new (Vector3, Quaternion, Vector3)[chainsInThis.Length];
        for (var i = 0; i < startPoses.Length; i++)
            startPoses[i] = (chainsInThis[i].Position, chainsInThis[i].Rotation, chainsInThis[i].LocalScale);
    }

    private void SendToSpot(Transform piece, Transform spot)
    {
        var rotation = spot.Rotation;
        piece.PunchRotation(new Vector3(0f, 20f, 0f), SwingTime, 6, 0.4f).OnComplete(() => piece.RotateTo(rotation, SettleTime));
        piece.MoveTo(spot.Position, TravelTime).SetEase(Ease.InOutBack).OnComplete(() => combined = true);
    }

    private static void GrowLink(Transform link, Vector3 scale)
    {
        Tweener.Kill(link);
        link.Owner.SetActive(true);
        link.LocalScale = Vector3.Zero;
        link.ScaleTo(scale, LinkGrowTime).SetEase(Ease.InOutElastic);
    }
}
