using Chainslide.Game.Movement;

namespace Chainslide.Game.Collector;

/// <summary>
/// One chain's slide along the row into its new slot, and what its end must do. The row keeps the finished ones and
/// hands them out again, so packing the row after a clear allocates nothing once a few have been made.
/// </summary>
internal sealed class RowSlide
{
    private readonly ChainsCollector row;
    private SingleChainMover? mover;
    private bool flightCut;
    private bool isLast;

    public RowSlide(ChainsCollector row)
    {
        this.row = row;
        Ended = End;
    }

    /// <summary>The slide's completion callback, made once with the slide.</summary>
    public Action Ended { get; }

    public RowSlide For(SingleChainMover chain, bool cut, bool last)
    {
        mover = chain;
        flightCut = cut;
        isLast = last;
        return this;
    }

    private void End()
    {
        var chain = mover;
        mover = null;
        row.SlideEnded(this);
        if (chain != null) row.ArriveInNewSlot(chain, flightCut, isLast);
    }
}
