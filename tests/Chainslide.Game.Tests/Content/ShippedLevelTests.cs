/*
 * Holds the shipped level files to the loader, the renumbering tool and their own solution files.
 * The theories take bare file names from one sorted list and join them to the levels folder again,
 * so each level shows up as a case of its own. Whole solutions run in the rules model, through a
 * converter from solution steps to moves, while the cell-only SolutionReplay gets two swipe lists
 * that must fail. The tests only read files, so their order does not matter.
 */
using Chainslide.Game.Content;
using Chainslide.Game.Simulation;
using Chainslide.Rules;

namespace Chainslide.Game.Tests.Content;

public class ShippedLevelTests
{
    public static TheoryData<string> LevelFiles()
    {
        // GetFiles promises no order. The ordinal sort keeps the cases in the same order on every
        // machine, and zero-padded names then sort by number, 002 before 010.
        var files = Directory.GetFiles(ContentPaths.LevelsFolder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var data = new TheoryData<string>();
        foreach (var file in files) data.Add(Path.GetFileName(file));
        return data;
    }

    [Fact]
    public void TheFirstEightLevelsAreShipped()
    {
        for (var n = 1; n <= 8; n++)
            Assert.True(File.Exists(Path.Combine(ContentPaths.LevelsFolder, $"{n:000}.json")), $"{n:000}.json");
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void LevelPassesTheValidatorWithEveryColourInThrees(string name)
    {
        var result = LevelLoader.Load(Path.Combine(ContentPaths.LevelsFolder, name));

        Assert.True(result.IsValid, result.Validation.ToString());
        // Each grid is counted alone: two reds in one grid and one in the next fail, though the
        // level holds three.
        foreach (var grid in result.Level!.Grids)
            foreach (var (color, count) in PiecesByColour(grid))
                Assert.True(count % 3 == 0, $"{name}: {color} has {count} pieces");
    }

    [Fact]
    public void PlacesAndBossIndicesFollowEachLevelsPositionAndNameAShippedBossLevel()
    {
        var files = Directory.GetFiles(ContentPaths.LevelsFolder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var bosses = LevelsTool.BossLevelCountBeside(ContentPaths.LevelsFolder);
        // Must come before the loop, where a count of zero would divide by zero.
        Assert.True(bosses > 0, "no boss levels beside content/levels");

        for (var position = 0; position < files.Length; position++)
        {
            var record = LevelLoader.Load(files[position]).Level!.Record;
            // Position counts from 0 in the sorted list. With 3 bosses, position 34 needs place 34
            // % 10 = 4 and boss 34 / 10 % 3 = 0.
            Assert.True(record.progressBarIndex == position % 10 && record.bosslevelIndex == position / 10 % bosses,
                $"{Path.GetFileName(files[position])}: place {record.progressBarIndex}, boss {record.bosslevelIndex}; run levels renumber");
        }
        Assert.Equal(0, LevelsTool.Validate(files, TextWriter.Null, TextWriter.Null));
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void SolutionClearsTheLevelSwipeBySwipe(string name)
    {
        var level = LevelLoader.Load(Path.Combine(ContentPaths.LevelsFolder, name)).Level!;
        var solution = Path.ChangeExtension(Path.Combine(ContentPaths.LevelsFolder, name), ".solution");

        Assert.True(File.Exists(solution), $"{name} has no solution file");
        // Played in the rules model, the one statement of the rules (the differential test keeps it equal to the game),
        // from the coins the solution starts with: linked chains that stop short and joins included.
        var errors = new List<string>();
        var steps = SolutionFile.ReadSolution(solution, errors);
        // Checked before playing, so a line that cannot be read is not mistaken for a move the
        // rules refuse.
        Assert.Empty(errors);
        var state = new RulesState(RulesLevelConverter.Convert(level), steps.Seed ?? 1) { Coins = steps.Coins ?? 0 };
        // Apply changes the state, so the steps must run in file order; the first refused one ends
        // the test with its line.
        foreach (var step in steps.Steps) Assert.True(state.Apply(MoveOf(step)), $"{name}: line {step.Line} \"{step}\" is not taken");
        Assert.Equal(Outcome.Won, state.Outcome);
    }

    /// <summary>
    /// Indexed by the number of a CellDirection, so the order here must match that enum's; a
    /// mismatch would turn swipes without a compile error.
    /// </summary>
    private static readonly Way[] WayOfDirection = [Way.Up, Way.Down, Way.Left, Way.Right];

    /// <summary>
    /// A step without a swipe must carry a power-up. Its kind is cast by number, so both enums must
    /// number the kinds alike; a missing target becomes -1, -1.
    /// </summary>
    private static RulesMove MoveOf(SolutionStep step) => step.Swipe is { } swipe
        ? RulesMove.Swipe(swipe.Col, swipe.Row, WayOfDirection[(int)swipe.Direction])
        : RulesMove.Use((PowerUp)(int)step.PowerUp!.Value.Kind, step.PowerUp.Value.Target?.Col ?? -1, step.PowerUp.Value.Target?.Row ?? -1);

    [Fact]
    public void TheDocumentedExampleIsASoundLevel()
    {
        var text = File.ReadAllText(ContentPaths.LevelsDocument);
        var start = text.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        // The search for the closing fence begins after the opening one, which would otherwise
        // match again.
        var example = text[start..text.IndexOf("```", start, StringComparison.Ordinal)];

        var result = LevelLoader.Parse(example, "docs/levels.md");

        Assert.True(result.IsValid, result.Validation.ToString());
        Assert.Equal(3, result.Level!.Grids[0].Blocks.Count);
    }

    [Fact]
    public void ReplayRejectsASwipeOfABlockedChainAndAFullCollector()
    {
        // Both swipe lists depend on the layout of level 004, so editing that level can break this
        // test.
        var level = LevelLoader.Load(Path.Combine(ContentPaths.LevelsFolder, "004.json")).Level!;

        // The yellow chain in the middle of the top is held by the blue one above it and the red one below.
        Assert.Contains("blocked", SolutionReplay.Play(level, ["2,3,up"]));
        // Seven chains of four colours, none three in a row, fill the collector.
        Assert.Contains("full", SolutionReplay.Play(level, ["0,4,up", "2,4,up", "4,4,up", "0,2,left", "4,2,right", "0,0,down", "4,0,down"]));
    }

    private static Dictionary<string, int> PiecesByColour(GridLayoutData grid)
    {
        var pieces = new Dictionary<string, int>();
        foreach (var chain in grid.Chains) pieces[chain.Color] = pieces.GetValueOrDefault(chain.Color) + 1;
        // A linked chain counts once per cell, as each cell takes a slot in the collector: one of
        // four cells and two singles make 6.
        foreach (var linked in grid.LinkedChains) pieces[linked.Color] = pieces.GetValueOrDefault(linked.Color) + linked.Cells.Count;
        return pieces;
    }
}
