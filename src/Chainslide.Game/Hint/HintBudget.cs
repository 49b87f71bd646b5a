namespace Chainslide.Game.Hint;

/// <summary>
/// The states the hint's searches may look at: a first look and a longer one sized to answer within the hint's time
/// budget, then, when neither decides, a deep look that still runs off the frame thread and ends within about a
/// second. States rather than time, so the same board always gets the same answer.
/// </summary>
public readonly record struct HintBudget(long FirstLook, long LongLook, long DeepLook)
{
    public static readonly HintBudget Shipped = new(4_000, 12_000, 150_000);
}
