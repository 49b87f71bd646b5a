using Chainslide.Game.Board;
using Chainslide.Game.Scenes;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Content;

/// <summary>
/// Makes levels from a seed: a board of the given size with the ideas allowed, chains in threes of a colour, kept only
/// when the solver proves it winnable with swipes alone and its difficulty lies within the band. The same seed and
/// options give the same level.
/// </summary>
public static class LevelGenerator
{
    /// <summary>A generated level, its winning line and its figures.</summary>
    public sealed record Generated(LevelFile Level, DifficultyFigures Figures, double Difficulty, int Seed);

    public const long ProofStates = 200_000;

    /// <summary>States each search inside a generated level's figures may look at.</summary>
    public const long FigureStates = 5_000;

    /// <summary>One attempt from one seed; null when the level is not proven or misses the band.</summary>
    public static Generated? TryMake(int seed, int columns, int rows, GeneratorIdeas ideas, double target, double band)
    {
        var random = new Random(seed);
        var layout = MakeLayout(random, columns, rows, ideas);
        if (layout == null) return null;
        var file = LevelTemplates.Rectangular(columns, rows) with { Name = $"Generated {columns} x {rows}, seed {seed}" };
        file = file with
        {
            Grids = [layout],
            Record = file.Record with { cameraSize = Math.Max(file.Record.cameraSize, GameScene.MinimumCameraWidth(layout) + 0.01f) },
        };
        var level = RulesLevelConverter.Convert(file);
        var proof = new RulesSolver(level).Solve(new RulesState(level), false, ProofStates);
        if (!proof.Won) return null;
        var figures = LevelAnalysis.Analyse(level, 1, ProofStates, FigureStates);
        var difficulty = figures.Difficulty(level.Slots);
        return Math.Abs(difficulty - target) <= band ? new Generated(file, figures, difficulty, seed) : null;
    }

    private static GridLayoutData? MakeLayout(Random random, int columns, int rows, GeneratorIdeas ideas)
    {
        var cube = new bool[columns, rows];
        var taken = new bool[columns, rows];
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++) cube[c, r] = true;
        if (ideas.HasFlag(GeneratorIdeas.Holes))
        {
            for (var k = random.Next(1, 3); k > 0; k--) cube[random.Next(columns), random.Next(rows)] = false;
        }
        var blocks = new List<BlockPlacement>();
        if (ideas.HasFlag(GeneratorIdeas.Blocks))
        {
            for (var k = random.Next(1, 4); k > 0; k--)
            {
                var (c, r) = (random.Next(columns), random.Next(rows));
                if (!cube[c, r] || taken[c, r]) continue;
                taken[c, r] = true;
                blocks.Add(new BlockPlacement { Cell = new GridCell(c, r) });
            }
        }
        var linked = new List<LinkedChainPlacement>();
        var colours = Shuffled(random);
        var colourIndex = 0;
        if (ideas.HasFlag(GeneratorIdeas.LinkedChains))
        {
            var walk = RandomWalk(random, cube, taken, columns, rows, 3);
            if (walk != null) linked.Add(new LinkedChainPlacement { Cells = walk, Color = ChainColors.NameAt(colours[colourIndex++]) });
        }
        var free = new List<GridCell>();
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
                if (cube[c, r] && !taken[c, r]) free.Add(new GridCell(c, r));
        Shuffle(random, free);
        var groups = Math.Min(free.Count * 3 / 5 / 3, 6 + random.Next(3));
        var chains = new List<ChainPlacement>();
        var used = 0;
        for (var g = 0; g < groups && colourIndex < colours.Length; g++, colourIndex++)
        {
            for (var k = 0; k < 3; k++)
            {
                var cell = free[used++];
                var heading = random.Next(4) * 90;
                if (!CanEverMove(cube, columns, rows, cell, heading)) heading = (heading + 90) % 360;
                chains.Add(new ChainPlacement { Cell = cell, Heading = heading, Color = ChainColors.NameAt(colours[colourIndex]) });
            }
        }
        if (chains.Count == 0) return null;
        var lines = new string[rows];
        for (var r = 0; r < rows; r++)
        {
            var line = new char[columns];
            for (var c = 0; c < columns; c++) line[c] = cube[c, r] ? GridLayoutData.CubeMark : GridLayoutData.HoleMark;
            lines[rows - 1 - r] = new string(line);
        }
        return new GridLayoutData { Cells = lines, Chains = chains, LinkedChains = linked, Blocks = blocks };
    }

    // A chain needs a cube or the ring beside it along its axis.
    private static bool CanEverMove(bool[,] cube, int columns, int rows, GridCell cell, int heading)
    {
        var vertical = heading is 0 or 180;
        return Open(cube, columns, rows, vertical ? cell.Col : cell.Col + 1, vertical ? cell.Row + 1 : cell.Row)
            || Open(cube, columns, rows, vertical ? cell.Col : cell.Col - 1, vertical ? cell.Row - 1 : cell.Row);
    }

    private static bool Open(bool[,] cube, int columns, int rows, int c, int r) =>
        c < 0 || r < 0 || c >= columns || r >= rows || cube[c, r];

    private static List<GridCell>? RandomWalk(Random random, bool[,] cube, bool[,] taken, int columns, int rows, int length)
    {
        var (c, r) = (random.Next(columns), random.Next(rows));
        if (!cube[c, r] || taken[c, r]) return null;
        var walk = new List<GridCell> { new(c, r) };
        taken[c, r] = true;
        while (walk.Count < length)
        {
            var step = random.Next(4);
            var (nc, nr) = step switch { 0 => (c, r + 1), 1 => (c + 1, r), 2 => (c, r - 1), _ => (c - 1, r) };
            if (nc < 0 || nr < 0 || nc >= columns || nr >= rows || !cube[nc, nr] || taken[nc, nr])
            {
                if (random.Next(8) == 0) break;
                continue;
            }
            (c, r) = (nc, nr);
            taken[c, r] = true;
            walk.Add(new GridCell(c, r));
        }
        return walk.Count == length ? walk : null;
    }

    private static int[] Shuffled(Random random)
    {
        var colours = new int[ChainColors.Count];
        for (var i = 0; i < colours.Length; i++) colours[i] = i;
        random.Shuffle(colours);
        return colours;
    }

    private static void Shuffle(Random random, List<GridCell> cells)
    {
        for (var i = cells.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }
    }
}
