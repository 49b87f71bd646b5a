/*
 * Levels are made from a request per idea and then judged by code apart from the generator. Each
 * generated level goes through JSON and back, is converted to the rules model and has its winning
 * line replayed there; only then is the idea looked for, either in the layout data or by a solver
 * search on the model. Where an idea claims that something is needed, the check takes that help
 * away and expects a finished search with no win. A separate test compares the JSON of two runs of
 * one request.
 */
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Content.Generation;
using Chainslide.Game.Simulation;
using Chainslide.Rules;

namespace Chainslide.Game.Tests.Generation;

/// <summary>
/// Every idea of the generator, a small batch each: the levels load, their lines win in the model from the coins they
/// ask, the idea shows (checked from outside the generator), the names differ, and the first of each is won in the
/// headless game by its solution.
/// </summary>
public class GeneratorIdeaTests
{
    /// <summary>
    /// Serves both as the coins given to each request and as the upper bound on what a power-up
    /// level may ask.
    /// </summary>
    private const int Coins = 300;

    /// <summary>
    /// An idea added here needs its own case in AssertShows as well, because a value that matches
    /// no case leaves that switch without asserting anything.
    /// </summary>
    public static TheoryData<GeneratorIdeas> Ideas() => new()
    {
        GeneratorIdeas.RaggedEdges,
        GeneratorIdeas.BreakableBlocks,
        GeneratorIdeas.MovingBlocks,
        GeneratorIdeas.Joins,
        GeneratorIdeas.SeveralGrids,
        GeneratorIdeas.PowerUpNeeded,
        GeneratorIdeas.Interleaved,
        GeneratorIdeas.ManyColours,
        GeneratorIdeas.LongLinked,
        GeneratorIdeas.TemptingColours,
    };

    [Theory]
    [MemberData(nameof(Ideas))]
    public void A_small_batch_shows_its_idea_validates_and_wins(GeneratorIdeas idea)
    {
        // Shared by both seeds and never filled here: the count at the end relies on
        // LevelMaker.Make putting each name it picks into the set.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var seed = 1; seed <= 2; seed++)
        {
            var request = new LevelRequest(seed, 7, 7, idea, 50, 50)
            {
                PowerUps = [PowerUp.ChainBreak, PowerUp.BlockBreak, PowerUp.BlackHole, PowerUp.Magnet],
                Coins = Coins,
            };
            var made = LevelMaker.Make(request, names);
            Assert.NotNull(made);
            // From here on the checks use the parsed level, so anything lost in writing or reading
            // the JSON would show up in them.
            var text = LevelLoader.ToJson(made.Level);
            var load = LevelLoader.Parse(text, $"{idea} {made.Seed}");
            Assert.True(load.IsValid, load.Validation.ToString());
            var rules = RulesLevelConverter.Convert(load.Level!);
            Assert.Equal(Outcome.Won, PlayLine(rules, made).Outcome);
            AssertShows(idea, load.Level!, rules, made);
            if (seed == 1) AssertWonInTheGame(load.Level!, made);
        }
        // A set keeps equal names once, so two seeds sharing a name would leave a count of 1.
        Assert.Equal(2, names.Count);
    }

    [Fact]
    public void The_same_request_makes_the_same_level()
    {
        // No name set is passed, so the first call cannot influence the name picked by the second.
        var request = new LevelRequest(5, 6, 6, GeneratorIdeas.RaggedEdges | GeneratorIdeas.Blocks, 50, 50);
        Assert.Equal(LevelLoader.ToJson(LevelMaker.Make(request)!.Level), LevelLoader.ToJson(LevelMaker.Make(request)!.Level));
    }

    private static RulesState PlayLine(RulesLevel rules, LevelGenerator.Generated made)
    {
        // Starts from the coins the generated level asks for, not the request's 300, and every
        // move must be accepted as well as the last one winning.
        var state = new RulesState(rules) { Coins = made.Coins };
        foreach (var move in made.Figures.Line) Assert.True(state.Apply(move), move.ToString());
        return state;
    }

    private static void AssertShows(GeneratorIdeas idea, LevelFile level, RulesLevel rules, LevelGenerator.Generated made)
    {
        var grid = level.Grids[0];
        switch (idea)
        {
            case GeneratorIdeas.RaggedEdges:
                Assert.Contains(grid.Cells, line => line.Contains(GridLayoutData.HoleMark));
                break;
            case GeneratorIdeas.BreakableBlocks:
                Assert.Contains(grid.Blocks, block => block.Breakable);
                break;
            case GeneratorIdeas.MovingBlocks:
                Assert.Contains(grid.Blocks, block => block.BlockKind != BlockKind.Plain);
                break;
            case GeneratorIdeas.Joins:
                // A line that joins does not prove the join is needed, so a second search that may
                // not join has to come back without a win.
                Assert.True(LineJoins(rules, made), "the winning line never joins two chains");
                Assert.False(new JoinFreeSearch(rules).WinsWithoutJoins(new RulesState(rules), false, LevelMaker.ProofStates));
                break;
            case GeneratorIdeas.SeveralGrids:
                Assert.InRange(level.Grids.Count, 2, 3);
                break;
            case GeneratorIdeas.PowerUpNeeded:
                // Exhausted separates a search that ran to its end from one stopped by the state
                // limit; only the former, without a win, proves a loss.
                var swipes = new Chainslide.Rules.Solving.RulesSolver(rules).Solve(new RulesState(rules), false, LevelMaker.ProofStates);
                Assert.True(swipes.Exhausted && !swipes.Won, "swipes alone are not proven to lose");
                Assert.InRange(made.Coins, 1, Coins);
                Assert.Contains(made.Figures.Line, move => move.Kind != MoveKind.Swipe);
                break;
            case GeneratorIdeas.Interleaved:
                // The same level was just won with its own collector, so a proven loss with three
                // slots shows that the extra room matters.
                var three = rules.WithSlots(3);
                var small = new Chainslide.Rules.Solving.RulesSolver(three).Solve(new RulesState(three), false, LevelMaker.ProofStates);
                Assert.True(small.Exhausted && !small.Won, "a collector of three is not proven to lose");
                break;
            case GeneratorIdeas.ManyColours:
                var colours = new HashSet<string>();
                foreach (var chain in grid.Chains) colours.Add(chain.Color);
                foreach (var chain in grid.LinkedChains) colours.Add(chain.Color);
                Assert.InRange(colours.Count, 7, ChainColors.Count);
                break;
            case GeneratorIdeas.LongLinked:
                Assert.Contains(grid.LinkedChains, chain => chain.Cells.Count >= 5);
                break;
            case GeneratorIdeas.TemptingColours:
                Assert.True(TemptingColourLoses(rules, grid), "no colour of three free chains loses when cleared first");
                break;
        }
    }

    // Some colour's three singles can each leave at the start, and once they have, no search wins.
    private static bool TemptingColourLoses(RulesLevel rules, GridLayoutData grid)
    {
        foreach (var colour in ChainColorsOf(grid))
        {
            // A fresh state per colour keeps one colour's swipes from changing the board for the
            // next.
            var state = new RulesState(rules);
            var left = 0;
            foreach (var chain in grid.Chains)
            {
                if (chain.Color != colour) continue;
                var before = state.BoardCount;
                var way = Ways.OfHeading(chain.Heading);
                // The heading is tried first, and the opposite way when that swipe is refused or
                // leaves the board count unchanged. A drop, say from 9 to 8, is what counts as the
                // chain having left.
                if (!state.Swipe(chain.Cell.Col, chain.Cell.Row, way) || state.BoardCount == before)
                    state.Swipe(chain.Cell.Col, chain.Cell.Row, way.Opposite());
                if (state.BoardCount < before) left++;
            }
            // Exactly three must have left: a colour with one stuck single gives 2 and one with
            // six free singles gives 6, and both are passed over.
            if (left != 3) continue;
            var rest = new Chainslide.Rules.Solving.RulesSolver(rules).Solve(state, false, LevelMaker.ProofStates);
            if (rest.Exhausted && !rest.Won) return true;
        }
        return false;
    }

    /// <summary>
    /// Colours found on single chains only; one that a linked chain also wears is dropped, so
    /// clearing its singles clears that colour from the grid.
    /// </summary>
    private static HashSet<string> ChainColorsOf(GridLayoutData grid)
    {
        var colours = new HashSet<string>();
        foreach (var chain in grid.Chains) colours.Add(chain.Color);
        foreach (var chain in grid.LinkedChains) colours.Remove(chain.Color);
        return colours;
    }

    // A join links two pieces on the board that were not linked: the linked pieces standing on the board grow in number.
    private static bool LineJoins(RulesLevel rules, LevelGenerator.Generated made)
    {
        var state = new RulesState(rules);
        foreach (var move in made.Figures.Line)
        {
            var before = LinkedOnBoard(state);
            var grid = state.GridIndex;
            state.Apply(move);
            // The grid index must be unchanged, since a following grid can bring linked pieces of
            // its own and raise the count with no join. Two singles joining on the same grid take
            // it from 0 to 2.
            if (state.GridIndex == grid && LinkedOnBoard(state) > before) return true;
        }
        return false;
    }

    /// <summary>
    /// Counts pieces rather than chains, so a linked chain of three adds 3 while it stands on the
    /// board.
    /// </summary>
    private static int LinkedOnBoard(RulesState state)
    {
        var linked = 0;
        for (var p = 0; p < state.PieceCount; p++)
            if (state.IsOnBoard(p) && state.IsLinked(p)) linked++;
        return linked;
    }

    /// <summary>
    /// The line is passed through its solution text and parsed again, so the written form must be
    /// readable without errors before the game plays it.
    /// </summary>
    private static void AssertWonInTheGame(LevelFile level, LevelGenerator.Generated made)
    {
        var errors = new List<string>();
        var solution = SolutionFile.Parse(made.SolutionText().Split('\n'), "generated.solution", errors);
        Assert.Empty(errors);
        var report = LevelSimulator.Run("generated.json", level, solution);
        Assert.True(report.Outcome == "won", System.Text.Json.JsonSerializer.Serialize(report));
    }
}
