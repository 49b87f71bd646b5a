using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;

namespace Chainslide.Game.Movement.Show;

/// <summary>
/// Plays a <see cref="ChainCombiner"/> over and over: the loose pieces pop up where they lie, come together, hold
/// the finished chain for a moment, and start again from loose.
/// </summary>
public sealed class CombinerShowLoop : Component
{
    public const float AppearTime = 0.35f;
    public const float AppearGap = 0.05f;
    public const float LooseWait = 0.7f;
    public const float HoldTime = 2.4f;

    public ChainCombiner? combiner;

    // The pieces' pop-in tweens, made at the first loop and played again at every loop after it.
    private Tween?[] appears = [];

    protected override void Start() => StartSequence(Play());

    private IEnumerator<Wait> Play()
    {
        while (combiner != null)
        {
            combiner.ResetToStart();
            ShowLoosePieces(combiner);
            yield return Wait.Seconds(LooseWait + AppearGap * combiner.chainsInThis.Length);
            combiner.CombineChains();
            yield return Wait.Seconds(ChainCombiner.PopWait + ChainCombiner.PopGap * combiner.chainsInThis.Length + ChainCombiner.PopTime + HoldTime);
        }
    }

    private void ShowLoosePieces(ChainCombiner combiner)
    {
        if (appears.Length != combiner.chainsInThis.Length) appears = new Tween?[combiner.chainsInThis.Length];
        for (var i = 0; i < combiner.chainsInThis.Length; i++)
        {
            var piece = combiner.chainsInThis[i];
            var size = piece.LocalScale;
            piece.LocalScale = Vector3.Zero;
            if (appears[i] is { } appear) appear.RestartTo(size);
            else appears[i] = piece.ScaleTo(size, AppearTime).SetDelay(i * AppearGap).SetEase(Ease.OutBack);
        }
    }
}
