using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// Short names for players made from a level's ideas: the most telling idea's small table, a name picked by seed,
/// the next free one when it is taken in the batch, a number added only when every name of the level's ideas is.
/// </summary>
public static class LevelNames
{
    // Most telling first: a level is named for the first of its ideas in this order.
    private static readonly (GeneratorIdeas Idea, string[] Names)[] Tables =
    [
        (GeneratorIdeas.Joins, ["Join them up", "Side by side", "Better together", "Make a link"]),
        (GeneratorIdeas.TemptingColours, ["Not so fast", "Too good to be true", "The tempting three"]),
        (GeneratorIdeas.Interleaved, ["Park and wait", "Taking turns", "Woven colours"]),
        (GeneratorIdeas.LongLinked, ["The long train", "Make room", "A long chain"]),
        (GeneratorIdeas.ManyColours, ["Colour crowd", "Rainbow rush", "Nine colours, seven slots"]),
        (GeneratorIdeas.BreakableBlocks, ["Crack the stone", "Brittle blocks", "Cracked walls"]),
        (GeneratorIdeas.MovingBlocks, ["Spinning stones", "Restless blocks", "Turn and turn about"]),
        (GeneratorIdeas.RaggedEdges, ["Cut corners", "Odd shapes", "Ragged edges", "Islands"]),
        (GeneratorIdeas.LinkedChains, ["Linked up", "Single file", "Chains in tow"]),
        (GeneratorIdeas.Holes, ["Holes stop chains", "Mind the gap", "Pitfalls"]),
        (GeneratorIdeas.Blocks, ["Stones in the way", "Around the stones", "Stepping stones"]),
    ];

    // By power-up, in the record's order: chain break, block break, black hole, magnet.
    private static readonly string[][] PowerUpNames =
    [
        ["Break the knot", "Snap the chains", "One colour, gone"],
        ["Crack the stone", "Break the wall", "Through the wall"],
        ["Into the void", "Down the hole", "Lost in space"],
        ["Pull the colour", "Magnetic pull", "Drawn away"],
    ];
    private static readonly string[] GridNames = ["Two boards", "Three boards"];
    private static readonly string[] Plain = ["Clear the board", "Fresh start", "Warm up"];

    /// <summary>
    /// A name for a level of these ideas (the power-up its winning line uses, or null; its number of grids), picked by seed and
    /// never one already in <paramref name="taken"/>, which it joins.
    /// </summary>
    public static string Pick(GeneratorIdeas ideas, PowerUp? needed, int grids, int seed, ISet<string>? taken)
    {
        var candidates = new List<string>();
        if (needed is { } powerUp && ideas.HasFlag(GeneratorIdeas.PowerUpNeeded)) AddFrom(candidates, PowerUpNames[(int)powerUp], seed);
        if (ideas.HasFlag(GeneratorIdeas.SeveralGrids) && grids > 1) candidates.Add(GridNames[Math.Min(grids, 3) - 2]);
        foreach (var (idea, names) in Tables)
            if (ideas.HasFlag(idea)) AddFrom(candidates, names, seed);
        if (candidates.Count == 0) AddFrom(candidates, Plain, seed);
        var name = FirstFree(candidates, taken);
        taken?.Add(name);
        return name;
    }

    private static void AddFrom(List<string> candidates, string[] names, int seed)
    {
        var first = (int)((uint)seed % (uint)names.Length);
        for (var i = 0; i < names.Length; i++) candidates.Add(names[(first + i) % names.Length]);
    }

    private static string FirstFree(List<string> candidates, ISet<string>? taken)
    {
        foreach (var name in candidates)
            if (taken == null || !taken.Contains(name)) return name;
        for (var n = 2; ; n++)
        {
            var numbered = $"{candidates[0]} {n}";
            if (!taken!.Contains(numbered)) return numbered;
        }
    }
}
