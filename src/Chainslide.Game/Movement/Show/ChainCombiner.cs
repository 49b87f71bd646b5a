using System.Collections;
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

    // Taken once, at the first show: a second show must not take a link caught at scale 0 or half-grown as its
    // size, nor a piece caught on its way as its start. Their room is made at the start, with the tweens.
    private Vector3[] linkScales = [];
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] startPoses = [];
    private bool startTaken;

    // The pops' sequence and its steps are played again at every show, so a menu left open makes none.
    private TimedSequence? pops;
    private PopSteps? popSteps;

    // Each piece's and link's tweens, made at the first show and played again at every show after it, so a menu left
    // open makes no new ones.
    private Tween?[] swings = [];
    private Tween?[] settles = [];
    private Quaternion[] settleRotations = [];
    private Quaternion[] settlesMadeFor = [];
    private Tween?[] travels = [];
    private Tween?[] popTweens = [];
    private Tween?[] grows = [];
    private Action[] settleCalls = [];
    private Action? arrived;

    protected override void Start()
    {
        KeepStartSlots();
        PrepareTweens();
        // Made here and ended at once, like the tweens, so that even the first show only plays it again.
        popSteps = new PopSteps(this);
        pops = StartSequence(Enumerable.Empty<Wait>().GetEnumerator());
    }

    // Every tween of the show is made here, stopped, so that even the first show only plays tweens again.
    private void PrepareTweens()
    {
        KeepTweenSlots();
        for (var i = 0; i < chainsInThis.Length; i++)
        {
            var piece = chainsInThis[i];
            swings[i] = Stopped(piece.PunchRotation(new Vector3(0f, 20f, 0f), SwingTime, 6, 0.4f).OnComplete(settleCalls[i]));
            popTweens[i] = Stopped(piece.PunchScale(new Vector3(0.5f), PopTime, 2, 3f));
            if (i >= chainsCombinedPos.Length) continue;
            var spot = chainsCombinedPos[i];
            travels[i] = Stopped(piece.MoveTo(spot.Position, TravelTime).SetEase(Ease.InOutBack).OnComplete(arrived ??= Arrived));
            settles[i] = Stopped(piece.RotateTo(spot.Rotation, SettleTime));
            settlesMadeFor[i] = spot.Rotation;
        }
        for (var i = 0; i < chainLinksInThis.Length; i++)
            grows[i] = Stopped(chainLinksInThis[i].ScaleTo(chainLinksInThis[i].LocalScale, LinkGrowTime).SetEase(Ease.InOutElastic));
    }

    private static Tween Stopped(Tween tween)
    {
        tween.Kill();
        return tween;
    }

    public void CombineChains()
    {
        RememberStart();
        KeepTweenSlots();
        for (var i = 0; i < chainsInThis.Length && i < chainsCombinedPos.Length; i++) SendToSpot(i);
        for (var i = 0; i < chainLinksInThis.Length; i++) GrowLink(i);
        StopSequence(pops);
        pops = RestartSequence(pops, PopChainsOneByOneAfterCombining());
    }

    /// <summary>
    /// The closing sequence: waits <see cref="PopWait"/>, then pops the pieces in order, <see cref="PopGap"/> apart.
    /// The combiner has one set of these steps, rewound by every call, so a show stops the one before it first.
    /// </summary>
    public IEnumerator<Wait> PopChainsOneByOneAfterCombining() => (popSteps ??= new PopSteps(this)).Rewound();

    private void Pop(int i)
    {
        if (popTweens[i] is { } pop) pop.Restart();
        else popTweens[i] = chainsInThis[i].PunchScale(new Vector3(0.5f), PopTime, 2, 3f);
    }

    /// <summary>Stops the show and puts the pieces back where they started, with the links hidden at their own size.</summary>
    public void ResetToStart()
    {
        StopSequence(pops);
        combined = false;
        if (!startTaken) return;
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
            chainLinksInThis[i].LocalScale = linkScales[i];
            chainLinksInThis[i].Owner.SetActive(false);
        }
    }

    private void RememberStart()
    {
        if (startTaken && linkScales.Length == chainLinksInThis.Length && startPoses.Length == chainsInThis.Length) return;
        KeepStartSlots();
        for (var i = 0; i < linkScales.Length; i++) linkScales[i] = chainLinksInThis[i].LocalScale;
        for (var i = 0; i < startPoses.Length; i++)
            startPoses[i] = (chainsInThis[i].Position, chainsInThis[i].Rotation, chainsInThis[i].LocalScale);
        startTaken = true;
    }

    private void KeepStartSlots()
    {
        if (linkScales.Length != chainLinksInThis.Length) linkScales = new Vector3[chainLinksInThis.Length];
        if (startPoses.Length != chainsInThis.Length) startPoses = new (Vector3, Quaternion, Vector3)[chainsInThis.Length];
    }

    private void KeepTweenSlots()
    {
        var pieces = chainsInThis.Length;
        if (swings.Length != pieces)
        {
            swings = new Tween?[pieces];
            settles = new Tween?[pieces];
            settleRotations = new Quaternion[pieces];
            settlesMadeFor = new Quaternion[pieces];
            travels = new Tween?[pieces];
            popTweens = new Tween?[pieces];
            settleCalls = new Action[pieces];
            for (var i = 0; i < pieces; i++)
            {
                var index = i;
                settleCalls[i] = () => Settle(index);
            }
        }
        if (grows.Length != chainLinksInThis.Length) grows = new Tween?[chainLinksInThis.Length];
    }

    private void SendToSpot(int i)
    {
        var piece = chainsInThis[i];
        var spot = chainsCombinedPos[i];
        settleRotations[i] = spot.Rotation;
        if (swings[i] is { } swing) swing.Restart();
        else swings[i] = piece.PunchRotation(new Vector3(0f, 20f, 0f), SwingTime, 6, 0.4f).OnComplete(settleCalls[i]);
        if (travels[i] is { } travel) travel.RestartTo(spot.Position);
        else travels[i] = piece.MoveTo(spot.Position, TravelTime).SetEase(Ease.InOutBack).OnComplete(arrived ??= Arrived);
    }

    private void Arrived() => combined = true;

    // The swing ends by turning the piece to its spot's rotation; a spot turned since the last show gets a new turn.
    private void Settle(int i)
    {
        var rotation = settleRotations[i];
        if (settles[i] is { } settle && settlesMadeFor[i] == rotation)
        {
            settle.Restart();
            return;
        }
        settles[i] = chainsInThis[i].RotateTo(rotation, SettleTime);
        settlesMadeFor[i] = rotation;
    }

    private void GrowLink(int i)
    {
        var link = chainLinksInThis[i];
        var scale = linkScales[i];
        Tweener.Kill(link);
        link.Owner.SetActive(true);
        link.LocalScale = Vector3.Zero;
        if (grows[i] is { } grow) grow.RestartTo(scale);
        else grows[i] = link.ScaleTo(scale, LinkGrowTime).SetEase(Ease.InOutElastic);
    }

    // The pops as steps that can be rewound: an iterator block would be a new object at every show.
    private sealed class PopSteps(ChainCombiner combiner) : IEnumerator<Wait>
    {
        private int next;

        public Wait Current { get; private set; }
        object IEnumerator.Current => Current;

        public PopSteps Rewound()
        {
            next = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (next == 0)
            {
                next = 1;
                Current = Wait.Seconds(PopWait);
                return true;
            }
            if (next == 1) combiner.KeepTweenSlots();
            var piece = next - 1;
            if (piece >= combiner.chainsInThis.Length) return false;
            combiner.Pop(piece);
            next++;
            Current = Wait.Seconds(PopGap);
            return true;
        }

        public void Reset() => Rewound();

        public void Dispose() { }
    }
}
