using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// A batch of generated levels on every core that keeps the levels of the lowest seeds that pass, so the same request
/// gives the same batch on any number of cores: seeds are made a window at a time in parallel, then taken in seed
/// order until the batch is full. The attempts that missed are counted, so a batch that keeps nothing can say why.
/// </summary>
public sealed class LevelBatch
{
    public List<LevelGenerator.Generated> Made { get; } = new();

    /// <summary>Seeds tried, in order, up to the last one the batch took or looked at.</summary>
    public int Tried { get; private set; }

    /// <summary>Seeds that made a level the solver proved but the caller refused (a near-duplicate).</summary>
    public int Refused { get; private set; }

    /// <summary>
    /// Makes up to <paramref name="count"/> levels from seeds request.Seed, request.Seed + 1, ... (at most
    /// request.Attempts); <paramref name="accept"/> is asked in seed order, on the calling thread.
    /// </summary>
    public static LevelBatch Make(LevelRequest request, int count, Func<LevelGenerator.Generated, bool> accept, int threads)
    {
        var batch = new LevelBatch();
        var window = Math.Max(1, threads) * 4;
        var found = new LevelGenerator.Generated?[window];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) };
        for (var first = 0; first < request.Attempts && batch.Made.Count < count; first += window)
        {
            var size = Math.Min(window, request.Attempts - first);
            Parallel.For(0, size, options, i => found[i] = LevelMaker.MakeOnce(request.Seed + first + i, request));
            for (var i = 0; i < size && batch.Made.Count < count; i++)
            {
                batch.Tried++;
                if (found[i] is not { } level) continue;
                if (accept(level)) batch.Made.Add(level);
                else batch.Refused++;
            }
        }
        return batch;
    }
}
