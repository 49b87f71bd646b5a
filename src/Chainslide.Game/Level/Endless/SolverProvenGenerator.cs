using Chainslide.Game.Content;

namespace Chainslide.Game.Level.Endless;

/// <summary>
/// The endless levels' maker: seeds drawn from the level's number, tried in order until one gives a level the solver
/// proves winnable with swipes alone within the difficulty band of its place in the run. The ideas of a level (a mix of
/// the last run's) and its board size come from its number and place too, so every player meets the same level at the
/// same number. Attempts run in batches on several cores (all but one by default: the frame keeps its own), and the
/// first success in seed order is kept, so the level does not depend on how many cores made it or which finished first.
/// </summary>
public sealed class SolverProvenGenerator : IEndlessGenerator
{
    /// <summary>Seeds tried for one level before giving up; a level is usually found within a few dozen.</summary>
    public const int MaxAttempts = 400;

    private readonly int workers;

    /// <param name="workers">Attempts run at once; 0 takes all cores but one.</param>
    public SolverProvenGenerator(int workers = 0)
    {
        this.workers = workers > 0 ? workers : Math.Max(1, Environment.ProcessorCount - 1);
    }

    public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel)
    {
        var place = EndlessPlan.PlaceOf(number);
        var (columns, rows) = plan.SizeAt(place);
        var ideas = IdeasFor(number, plan.Ideas);
        var target = EndlessPlan.TargetAt(place);
        var found = new LevelFile?[workers];
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers };
        for (var first = 0; first < MaxAttempts; first += workers)
        {
            if (cancel.IsCancellationRequested) return null;
            Array.Clear(found);
            var count = Math.Min(workers, MaxAttempts - first);
            Parallel.For(0, count, options, i =>
            {
                if (cancel.IsCancellationRequested) return;
                found[i] = LevelGenerator.TryMake(SeedOf(number, first + i), columns, rows, ideas, target, EndlessPlan.DifficultyBand)?.Level;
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

    /// <summary>
    /// Each idea of the last run comes into a level one time in two, drawn in flag order from a stream seeded with the
    /// number; a level keeps at least one of them.
    /// </summary>
    public static GeneratorIdeas IdeasFor(int number, GeneratorIdeas available)
    {
        var random = new Random(SeedOf(number, -1));
        var ideas = GeneratorIdeas.None;
        var offered = 0;
        for (var bit = 1; bit != 0 && bit <= (int)available; bit <<= 1)
        {
            var idea = (GeneratorIdeas)bit;
            if ((available & idea) == 0) continue;
            offered++;
            if (random.Next(2) == 0) ideas |= idea;
        }
        if (ideas != GeneratorIdeas.None || offered == 0) return ideas;
        return NthIdea(available, random.Next(offered));
    }

    private static GeneratorIdeas NthIdea(GeneratorIdeas available, int n)
    {
        for (var bit = 1; bit != 0; bit <<= 1)
        {
            if ((available & (GeneratorIdeas)bit) == 0) continue;
            if (n-- == 0) return (GeneratorIdeas)bit;
        }
        return GeneratorIdeas.None;
    }
}
