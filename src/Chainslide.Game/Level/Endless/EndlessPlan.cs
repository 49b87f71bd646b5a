using Chainslide.Game.Content;

namespace Chainslide.Game.Level.Endless;

/// <summary>
/// What the levels after the last shipped one draw from, learned from the last run of ten shipped levels: the board
/// size at each place of the run, the ideas the run uses, and the records (prices, progress-bar place, sculpture,
/// boss) of each place.
/// </summary>
public sealed class EndlessPlan
{
    public const int RunLength = 10;

    /// <summary>
    /// The difficulty endless levels aim at and how far one may lie from it (25 to 55 by <c>levels solve</c>): the
    /// hardest levels of the last run measure 18 to 51, so playing on stays as hard as the end of the campaign. Set
    /// again from the figures whenever the last run changes.
    /// </summary>
    public const double TargetDifficulty = 40;
    public const double DifficultyBand = 15;

    private readonly List<(int Columns, int Rows)> sizes = new();

    /// <summary>Every idea some level of the last run uses; each endless level mixes a share of them.</summary>
    public GeneratorIdeas Ideas { get; private set; } = GeneratorIdeas.Blocks | GeneratorIdeas.Holes | GeneratorIdeas.LinkedChains;

    /// <summary>How many places the plan learned from a run (0 before any level is known: a 7 × 7 board then).</summary>
    public int Places => sizes.Count;

    /// <summary>Learns from the shipped levels in play order; only the last ten count.</summary>
    public void LearnLastRun(IReadOnlyList<LevelFile> shipped)
    {
        sizes.Clear();
        if (shipped.Count == 0) return;
        var ideas = GeneratorIdeas.None;
        var first = Math.Max(0, shipped.Count - RunLength);
        for (var i = first; i < shipped.Count; i++)
        {
            var grid = shipped[i].Grids.Count > 0 ? shipped[i].Grids[0] : null;
            sizes.Add(grid == null ? (7, 7) : (Clamp(grid.Columns), Clamp(grid.Rows)));
            foreach (var layout in shipped[i].Grids) ideas |= IdeasOf(layout);
        }
        Ideas = ideas == GeneratorIdeas.None ? GeneratorIdeas.Holes : ideas;
    }

    /// <summary>The board size of a place in the run (0 to 9), the size of the last run's level at that place.</summary>
    public (int Columns, int Rows) SizeAt(int place) =>
        sizes.Count == 0 ? (7, 7) : sizes[Math.Clamp(place, 0, sizes.Count - 1)];

    /// <summary>The place in its run of ten of a level number counted from 1.</summary>
    public static int PlaceOf(int number) => (Math.Max(1, number) - 1) % RunLength;

    private static GeneratorIdeas IdeasOf(GridLayoutData layout)
    {
        var ideas = GeneratorIdeas.None;
        if (layout.Blocks.Count > 0) ideas |= GeneratorIdeas.Blocks;
        if (layout.LinkedChains.Count > 0) ideas |= GeneratorIdeas.LinkedChains;
        foreach (var line in layout.Cells)
            if (line.Contains(GridLayoutData.HoleMark)) ideas |= GeneratorIdeas.Holes;
        return ideas;
    }

    private static int Clamp(int size) => Math.Clamp(size, LevelValidator.MinGridSize, Math.Min(8, LevelValidator.MaxGridSize));
}
