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
    public const double TenthRunEasiest = 34;
    public const double TenthRunHardest = 44;

    /// <summary>How far an endless level may lie from the target of its place.</summary>
    public const double DifficultyBand = 10;

    private readonly List<(int Columns, int Rows)> sizes = new();

    /// <summary>Every idea some level of the last run shows, and those only the solver shows; each endless level mixes a few.</summary>
    public GeneratorIdeas Ideas { get; private set; } = GeneratorIdeas.Blocks | GeneratorIdeas.Holes | GeneratorIdeas.LinkedChains | SolverShownIdeas;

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
            ideas |= IdeasOf(shipped[i]);
        }
        Ideas = ideas | SolverShownIdeas;
    }

    /// <summary>The board size of a place in the run (0 to 9), the size of the last run's level at that place.</summary>
    public (int Columns, int Rows) SizeAt(int place) =>
        sizes.Count == 0 ? (7, 7) : sizes[Math.Clamp(place, 0, sizes.Count - 1)];

    /// <summary>The difficulty a place of an endless run (0 to 9) aims at: from the tenth run's easiest up to its hardest.</summary>
    public static double TargetAt(int place) =>
        TenthRunEasiest + (TenthRunHardest - TenthRunEasiest) * Math.Clamp(place, 0, RunLength - 1) / (RunLength - 1);

    /// <summary>The place in its run of ten of a level number counted from 1.</summary>
    public static int PlaceOf(int number) => (Math.Max(1, number) - 1) % RunLength;

    /// <summary>
    /// Ideas only the solver can show in a level (a join that frees the way, colours that must park, a tempting colour
    /// that buries another): a file does not tell them, and the campaign brings each in before its last run, so every
    /// endless run mixes them in. A level that needs a power-up is left out: endless levels are the same for every
    /// player, whatever the coins they hold.
    /// </summary>
    public const GeneratorIdeas SolverShownIdeas = GeneratorIdeas.Joins | GeneratorIdeas.Interleaved | GeneratorIdeas.TemptingColours;

    /// <summary>
    /// Ideas whose levels rate about 45 to 50, as the generator measures them (casual play never wins one): offered
    /// only at places whose band reaches <see cref="HardIdeasRating"/>, where they can be met.
    /// </summary>
    public const GeneratorIdeas HardIdeas = GeneratorIdeas.Joins | GeneratorIdeas.TemptingColours;

    public const double HardIdeasRating = 45;

    /// <summary>The ideas a place of the run draws from: the hard ones only where its band reaches them.</summary>
    public GeneratorIdeas IdeasAt(int place) =>
        TargetAt(place) + DifficultyBand >= HardIdeasRating ? Ideas : Ideas & ~HardIdeas;

    /// <summary>The ideas a level's file shows: its blocks of each kind, holes inside and on the edge, linked chains, grids, colours.</summary>
    public static GeneratorIdeas IdeasOf(LevelFile level)
    {
        var ideas = level.Grids.Count > 1 ? GeneratorIdeas.SeveralGrids : GeneratorIdeas.None;
        var colours = new HashSet<string>(StringComparer.Ordinal);
        foreach (var layout in level.Grids)
        {
            ideas |= BlockIdeas(layout) | HoleIdeas(layout);
            foreach (var linked in layout.LinkedChains)
            {
                ideas |= linked.Cells.Count >= LongLinkedPieces ? GeneratorIdeas.LongLinked : GeneratorIdeas.LinkedChains;
                colours.Add(linked.Color);
            }
            foreach (var chain in layout.Chains) colours.Add(chain.Color);
        }
        return colours.Count >= ManyColours ? ideas | GeneratorIdeas.ManyColours : ideas;
    }

    private const int LongLinkedPieces = 5;
    private const int ManyColours = 7;

    private static GeneratorIdeas BlockIdeas(GridLayoutData layout)
    {
        var ideas = GeneratorIdeas.None;
        foreach (var block in layout.Blocks)
        {
            if (block.Breakable) ideas |= GeneratorIdeas.BreakableBlocks;
            else if (block.Kind != BlockPlacement.PlainKind) ideas |= GeneratorIdeas.MovingBlocks;
            else ideas |= GeneratorIdeas.Blocks;
        }
        return ideas;
    }

    // A hole on the board's rim makes a ragged edge; one within it is a hole that stops chains.
    private static GeneratorIdeas HoleIdeas(GridLayoutData layout)
    {
        var ideas = GeneratorIdeas.None;
        var rows = layout.Cells.Count;
        for (var r = 0; r < rows; r++)
        {
            var line = layout.Cells[r];
            for (var c = 0; c < line.Length; c++)
            {
                if (line[c] != GridLayoutData.HoleMark) continue;
                var rim = r == 0 || r == rows - 1 || c == 0 || c == line.Length - 1;
                ideas |= rim ? GeneratorIdeas.RaggedEdges : GeneratorIdeas.Holes;
            }
        }
        return ideas;
    }

    private static int Clamp(int size) => Math.Clamp(size, LevelValidator.MinGridSize, Math.Min(8, LevelValidator.MaxGridSize));
}
