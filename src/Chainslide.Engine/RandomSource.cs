namespace Chainslide.Engine;

/// <summary>
/// The game's one uniform random source. Real ranges include both ends; integer ranges exclude the upper end.
/// Seed it for repeatable runs.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        random = new Random(Seed);
    }

    /// <summary>The seed the source was last started from (a time-based one when none was given); streams of their own start from it.</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble is in [0, 1); stretching by a hair past 1 and clamping lets max itself come up.
        var t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>An integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A value in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>An element of a non-empty list.</summary>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("cannot pick from an empty list", nameof(items));
        return items[random.Next(items.Count)];
    }
}
