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
    /// The band of the campaign's tenth run, from its easiest to its hardest ordinary level, by the figures the generator
    /// measures its levels with (<see cref="LevelGenerator.FigureStates"/>): an endless run climbs through it as a
    /// shipped run climbs, so playing on stays as hard as the end of the campaign. A test measures the last shipped run
    /// and holds this band inside it; set it again from those figures whenever the last run changes.
    /// </summary>
    public const double TenthRunEasiest = 15;
    public const double TenthRunHardest = 45;

    /// <summary>How far an endless level may lie from the target of its place.</summary>
    public const double DifficultyBand = 10;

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

    /// <summary>The difficulty a place of an endless run (0 to 9) aims at: from the tenth run's easiest up to its hardest.</summary>
    public static double TargetAt(int place) =>
        TenthRunEasiest + (TenthRunHardest - TenthRunEasiest) * Math.Clamp(place, 0, RunLength - 1) / (RunLength - 1);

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
