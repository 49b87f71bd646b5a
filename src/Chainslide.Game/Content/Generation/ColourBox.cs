using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>The nine colours in an order drawn from the stream, handed out one at a time for one grid.</summary>
public sealed class ColourBox
{
    private readonly int[] order = new int[RulesLevel.Colours];
    private int next;

    public ColourBox(Random random)
    {
        for (var i = 0; i < order.Length; i++) order[i] = i;
        random.Shuffle(order);
    }

    public int Used => next;

    public int Left => order.Length - next;

    /// <summary>The next colour not handed out yet, or -1 when all nine are.</summary>
    public int Take() => next < order.Length ? order[next++] : -1;
}
