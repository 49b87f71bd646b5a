/*
 * Replays recorded level solutions through the simulator and checks the board and the chain
 * registry around the first power-up step that has a target. ShippedPlay loads a level with its
 * solution and cuts the steps at that point. Each test plays up to the break, picks out what
 * stands on the target cell while it still exists, plays the break, checks what is left, then
 * plays the remaining steps to a win. The three parts share one simulator, so they must run once
 * each and in that order.
 */
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// Levels that are won with a break (fixtures kept from the first forty levels), played through their recorded solutions as a player would: what the
/// power-up breaks really leaves the board and the books, nothing of it is left to block a chain or hold off the end,
/// and the level is won.
/// </summary>
public class ShippedBreakLevelTests
{
    [Theory]
    [InlineData("014")] // the block break brought in, for free
    [InlineData("017")] // the block break paid for
    [InlineData("039")] // the block break among spinning blocks and turning cubes
    public void A_broken_block_is_gone_from_the_board_and_the_level_is_won(string name)
    {
        using var play = ShippedPlay.Start(name);
        play.PlayUpToTheBreak();
        var block = BlockOn(play.BreakCell);
        // Copied before the break, so the same pieces can be checked afterwards whatever becomes
        // of the block's own list.
        var pieces = new List<RigidBody>(block.rbs);
        Assert.NotEmpty(pieces);

        play.PlayTheBreak();

        Assert.True(block.Broken);
        Assert.False(block.SceneObject.ActiveInHierarchy);
        Assert.All(pieces, piece => Assert.False(piece.IsAlive));
        // The block is inactive by now, so inactive objects are asked for explicitly; Assert.All
        // passes on an empty collection and would otherwise prove nothing.
        Assert.All(block.SceneObject.GetComponentsInChildren<Collider>(true), collider => Assert.False(collider.Enabled));
        Assert.Equal("won", play.PlayTheRest().Outcome);
    }

    [Fact]
    public void Chains_broken_in_level_009_leave_the_board_and_the_books_and_the_level_is_won()
    {
        using var play = ShippedPlay.Start("009");
        play.PlayUpToTheBreak();
        var touched = PointerSwipe.RestingChainAt(play.BreakCell)!;
        var colour = touched.GetComponent<ChainPieceData>()!.colorOfThisChain;
        var registry = AllChainsContainer.Instance!;
        // The break takes in the whole colour, not just the touched chain. The set is copied
        // because the registry returns null for this colour once it is broken.
        var broken = new List<SceneObject>(registry.GetSetOfChainsWithColor(colour)!.chainsInThisSet);

        play.PlayTheBreak();

        Assert.Null(registry.GetSetOfChainsWithColor(colour));
        foreach (var chain in broken)
        {
            Assert.False(chain.ActiveInHierarchy);
            Assert.DoesNotContain(chain, registry.allChainsInThisLevel);
            Assert.DoesNotContain(chain, registry.allChainsInGrid);
            Assert.DoesNotContain(chain, registry.allChainsInCollectionArea);
        }
        Assert.Equal(0, play.CountShown("Broken Chain Piece"));
        // Counted by life, not by visibility: one such object per broken chain still exists,
        // though none of its pieces are shown.
        Assert.Equal(broken.Count, play.CountAlive("BrokenChain"));
        // The broken links have faded from the board by the time play has come to rest.
        Assert.Equal(0, CountChildren(LevelDataManager.Instance!.Transform, "ChainBrokenDebris"));
        Assert.Equal("won", play.PlayTheRest().Outcome);
    }

    /// <summary>
    /// Finds the block by converting its world position to a cell, searching every root of the
    /// active scene; a solution that targets a cell without a block throws here.
    /// </summary>
    private static BrokenBlock BlockOn(GridCell cell)
    {
        var board = LevelBoard.Instance!;
        foreach (var root in board.Runtime.Scenes.ActiveScene.Roots)
        foreach (var block in root.GetComponentsInChildren<BrokenBlock>())
            if (board.CellOf(block.Transform.Position) == cell) return block;
        throw new InvalidOperationException($"no breakable block on {cell.Col},{cell.Row}");
    }

    /// <summary>
    /// Looks at direct children only, and counts those both alive and active.
    /// </summary>
    private static int CountChildren(Transform parent, string name)
    {
        var n = 0;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Owner is { IsAlive: true, ActiveInHierarchy: true } child && child.Name == name) n++;
        return n;
    }

    /// <summary>A shipped level and its solution, played in three parts: up to the break, the break, the rest.</summary>
    private sealed class ShippedPlay : IDisposable
    {
        private readonly LevelSimulator sim;
        private readonly List<SolutionStep> before = new();
        private readonly List<SolutionStep> after = new();
        private readonly SolutionStep breakStep;

        /// <summary>
        /// Splits at the first step whose power-up has a target. With steps swipe, untargeted
        /// power-up, targeted power-up, swipe, the index is 2, so two steps go before and one
        /// after. Later targeted steps stay in the last part.
        /// </summary>
        private ShippedPlay(LevelSimulator sim, Solution solution)
        {
            this.sim = sim;
            var index = -1;
            for (var i = 0; i < solution.Steps.Count; i++)
                if (index < 0 && solution.Steps[i].PowerUp is { Target: not null }) index = i;
            Assert.True(index >= 0, "the solution breaks nothing");
            breakStep = solution.Steps[index];
            for (var i = 0; i < solution.Steps.Count; i++)
                if (i < index) before.Add(solution.Steps[i]);
                else if (i > index) after.Add(solution.Steps[i]);
        }

        /// <summary>
        /// Neither value can be null, since the constructor accepts only a step with a target.
        /// </summary>
        public GridCell BreakCell => breakStep.PowerUp!.Value.Target!.Value;

        /// <summary>
        /// Opens the simulator with the seed and coins stored in the solution, so the steps meet
        /// the conditions they were recorded for.
        /// </summary>
        public static ShippedPlay Start(string name)
        {
            var path = Path.Combine(ContentPaths.FixtureLevelsFolder, name + ".json");
            var level = LevelLoader.Load(path);
            Assert.True(level.IsValid, level.Validation.ToString());
            var errors = new List<string>();
            var solution = SolutionFile.ReadSolution(Path.Combine(ContentPaths.FixtureLevelsFolder, name + ".solution"), errors);
            Assert.Empty(errors);
            return new ShippedPlay(LevelSimulator.Open(path, level.Level!, solution.Seed, solution.Coins), solution);
        }

        /// <summary>
        /// A win here would leave no break to test.
        /// </summary>
        public void PlayUpToTheBreak() => Assert.NotEqual("won", sim.Play(before, AfterWin.Stay).Outcome);

        /// <summary>
        /// One step must yield exactly one record, accepted and settled, so later checks see a
        /// board at rest.
        /// </summary>
        public void PlayTheBreak()
        {
            var record = Assert.Single(sim.Play([breakStep], AfterWin.Stay).Swipes);
            Assert.Null(record.Refused);
            Assert.True(record.Settled);
        }

        public SimulationReport PlayTheRest() => sim.Play(after, AfterWin.Stay);

        public int CountShown(string name)
        {
            var n = 0;
            foreach (var root in sim.Runtime.Scenes.ActiveScene.Roots) n += BreakingBoard.CountShownBelow(root.Transform, name);
            return n;
        }

        public int CountAlive(string name)
        {
            var n = 0;
            foreach (var root in sim.Runtime.Scenes.ActiveScene.Roots) n += CountBelow(root.Transform, name);
            return n;
        }

        /// <summary>
        /// Counts the object itself and all its descendants, active or not.
        /// </summary>
        private static int CountBelow(Transform t, string name)
        {
            var n = t.Owner.IsAlive && t.Owner.Name == name ? 1 : 0;
            for (var i = 0; i < t.ChildCount; i++) n += CountBelow(t.GetChild(i), name);
            return n;
        }

        public void Dispose() => sim.Dispose();
    }
}
