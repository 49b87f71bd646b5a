using Chainslide.Game.Content;

namespace Chainslide.Game.Level.Endless;

/// <summary>
/// The endless levels' maker: seeds drawn from the level's number, tried in order until one gives a level the solver
/// proves winnable with swipes alone within the plan's difficulty band. The ideas of a level (a mix of the last run's)
/// and its board size come from its number and place too, so every player meets the same level at the same number.
/// Attempts run in batches on all but one core (the frame keeps its own), and the first success in seed order is
/// kept, so the level does not depend on how many cores made it.
/// </summary>
public sealed class SolverProvenGenerator : IEndlessGenerator
{
    /// <summary>Seeds tried for one level before giving up; a level is usually found within a few dozen.</summary>
    public const int MaxAttempts = 400;

    public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel)
    {
        var (columns, rows) = plan.SizeAt(EndlessPlan.PlaceOf(number));
        var ideas = IdeasFor(number, plan.Ideas);
        var batch = Math.Max(1, Environment.ProcessorCount - 1);
        var found = new LevelFile?[batch];
        var options = new ParallelOptions { MaxDegreeOfParallelism = batch };
        for (var first = 0; first < MaxAttempts; first += batch)
        {
            if (cancel.IsCancellationRequested) return null;
            Array.Clear(found);
            var count = Math.Min(batch, MaxAttempts - first);
            Parallel.For(0, count, options, i =>
            {
                if (cancel.IsCancellationRequested) return;
                found[i] = LevelGenerator.TryMake(SeedOf(number, first + i), columns, rows, ideas,
                    EndlessPlan.TargetDifficulty, EndlessPlan.DifficultyBand)?.Level;
            });
            if (cancel.IsCancellationRequested) return null;
            // The lowest attempt that made a level wins, however the cores shared the batch.
            foreach (var level in found)
                if (level != null) return level;
        }
        return null;
    }

    /// <summary>The seed of one attempt at a level: spread out so neighbouring numbers share no seeds.</summary>
    public static int SeedOf(int number, int attempt) => (int)((uint)(number * 1_000_003 + attempt * 7_919) & int.MaxValue);

    /// <summary>Each idea of the last run comes into a level one time in two; a level keeps at least one of them.</summary>
    public static GeneratorIdeas IdeasFor(int number, GeneratorIdeas available)
    {
        var random = new Random(SeedOf(number, -1));
        var ideas = GeneratorIdeas.None;
        var offered = new List<GeneratorIdeas>();
        foreach (var idea in (GeneratorIdeas[])[GeneratorIdeas.Blocks, GeneratorIdeas.Holes, GeneratorIdeas.LinkedChains])
        {
            if (!available.HasFlag(idea)) continue;
            offered.Add(idea);
            if (random.Next(2) == 0) ideas |= idea;
        }
        if (ideas == GeneratorIdeas.None && offered.Count > 0) ideas = offered[random.Next(offered.Count)];
        return ideas;
    }
}
