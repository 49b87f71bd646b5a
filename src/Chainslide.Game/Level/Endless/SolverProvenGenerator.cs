using Chainslide.Game.Content;
using Chainslide.Game.Content.Generation;

namespace Chainslide.Game.Level.Endless;

/// <summary>
/// The endless levels' maker, over the generator's library entry (<see cref="LevelMaker"/>): attempts seeded from the
/// level's number, tried in order until one gives a level the solver proves winnable with swipes alone, showing its
/// ideas, within the difficulty band of its place in the run; it is named for players as the library names it. The
/// ideas of a level (one or two of the last run's) and its board size come from its number and place too, so every
/// player meets the same level at the same number. Ideas only the solver shows make many attempts fail (a join-only way
/// out is hard to build and hard to prove), so after <see cref="MixedAttempts"/> the rest are made without them.
/// Attempts run in batches on several cores (all but one by default: the frame keeps its own) and the first success in
/// attempt order is kept, so the level does not depend on how many cores made it or which of them finished first.
/// </summary>
public sealed class SolverProvenGenerator : IEndlessGenerator
{
    /// <summary>Attempts for one level before giving up.</summary>
    public const int MaxAttempts = 400;

    /// <summary>Attempts with every idea drawn; the later ones keep only the ideas a file shows.</summary>
    public const int MixedAttempts = 100;

    /// <summary>The most ideas one endless level is built around.</summary>
    public const int MostIdeas = 2;

    private readonly int workers;

    /// <param name="workers">Attempts run at once; 0 takes all cores but one.</param>
    public SolverProvenGenerator(int workers = 0)
    {
        this.workers = workers > 0 ? workers : Math.Max(1, Environment.ProcessorCount - 1);
    }

    /// <summary>What the library is asked for at this number, first with every idea drawn.</summary>
    public static LevelRequest RequestFor(int number, EndlessPlan plan)
    {
        var place = EndlessPlan.PlaceOf(number);
        var (columns, rows) = plan.SizeAt(place);
        return new LevelRequest(number, columns, rows, IdeasFor(number, plan.IdeasAt(place)), EndlessPlan.TargetAt(place), EndlessPlan.DifficultyBand)
        {
            Attempts = MaxAttempts,
        };
    }

    /// <summary>The request an attempt serves: the later attempts leave out the ideas only the solver shows.</summary>
    public static LevelRequest ForAttempt(LevelRequest request, int attempt) =>
        attempt < MixedAttempts ? request : request with { Ideas = request.Ideas & ~EndlessPlan.SolverShownIdeas };

    public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel)
    {
        var request = RequestFor(number, plan);
        var found = new LevelGenerator.Generated?[workers];
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers };
        for (var first = 0; first < request.Attempts; first += workers)
        {
            if (cancel.IsCancellationRequested) return null;
            Array.Clear(found);
            var count = Math.Min(workers, request.Attempts - first);
            Parallel.For(0, count, options, i =>
            {
                if (cancel.IsCancellationRequested) return;
                var attempt = first + i;
                found[i] = LevelMaker.MakeOnce(LevelMaker.AttemptSeed(request.Seed, attempt), ForAttempt(request, attempt));
            });
            if (cancel.IsCancellationRequested) return null;
            // The lowest attempt that made a level wins, however the cores shared the batch.
            for (var i = 0; i < count; i++)
                if (found[i] is { } made) return Named(made, ForAttempt(request, first + i));
        }
        return null;
    }

    private static LevelFile Named(LevelGenerator.Generated made, LevelRequest request) =>
        made.Level with { Name = LevelNames.Pick(request.Ideas, made.Needed, made.Level.Grids.Count, made.Seed, null) };

    /// <summary>
    /// One or two ideas of the last run for a level, drawn by a stream seeded with its number; a level without any
    /// idea to draw from is plain.
    /// </summary>
    public static GeneratorIdeas IdeasFor(int number, GeneratorIdeas available)
    {
        Span<int> offered = stackalloc int[32];
        var count = 0;
        for (var bit = 0; bit < 31; bit++)
            if (((int)available & (1 << bit)) != 0) offered[count++] = 1 << bit;
        if (count == 0) return GeneratorIdeas.None;
        var random = new Random(LevelMaker.AttemptSeed(number, -1));
        var wanted = Math.Min(count, 1 + random.Next(MostIdeas));
        var ideas = GeneratorIdeas.None;
        for (var i = 0; i < wanted; i++)
        {
            var pick = i + random.Next(count - i);
            (offered[i], offered[pick]) = (offered[pick], offered[i]);
            ideas |= (GeneratorIdeas)offered[i];
        }
        return ideas;
    }
}
