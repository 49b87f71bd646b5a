/*
 * Checks how a chosen level is turned into a scene (board, camera, background, outlines, exit
 * portal) and how a level of several grids passes from one to the next. Levels come from the
 * shipped folders, from a hand-made template put in place of level 0, or from files in a temporary
 * folder. Swipes and clock time drive the game, and the results are read from the Instance of each
 * manager, which has to be fetched after the start. The timing tests measure from the moment a
 * grid switch begins.
 */
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Level;

public class LevelSetUpTests
{
    /// <summary>
    /// A file's number is its index plus one: level index 3 is 004, boss index 1 is 002. In the
    /// second case the boss level is built, yet the current level index must stay 3.
    /// </summary>
    [Theory]
    [InlineData(3, null, "levels", "004")]
    [InlineData(3, 1, "boss", "002")]
    public void TheLevelCopyCameraWidthAndBackgroundComeFromTheChosenLevel(int levelIndex, int? bossIndex, string folder, string file)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = levelIndex, BossLevelIndex = bossIndex });
        // Loaded a second time straight from its file, so the expected record does not pass
        // through the manager. The boss folder lies beside the levels folder, hence the step up.
        var level = LevelLoader.Load(Path.Combine(ContentPaths.LevelsFolder, "..", folder, file + ".json")).Level!;

        var board = LevelBoard.Instance!;
        Assert.Equal("Level " + file, board.SceneObject.Name);
        Assert.Same(run.Manager.CurrentSetUpRecord, bossIndex == null ? run.Manager.allLevelDatas[levelIndex] : run.Manager.allBossLevelDatas[1]);
        Assert.Equal(Vector3.Zero, board.Transform.Position);
        // The board grows to use the screen: the record's width is the most the camera shows across.
        var columns = level.Grids.Max(g => g.Columns);
        // The smaller width wins. If the record allowed 10 and the columns needed 8, the camera
        // would show 8; if they needed 12, it would show 10.
        Assert.Equal(MathF.Min(level.Record.cameraSize, GameScene.ContentWidth(columns)), Camera.Main!.HalfWidth * 2f, 3);
        var (bottom, top) = LevelBackdrops.For(level.Record.levelBgIndex);
        Assert.Equal((bottom, top), (Camera.Main.BackgroundColor, Camera.Main.BackgroundTopColor!.Value));
        Assert.Single(Levelntializer.Instance!.levelBgs, bg => bg.ActiveSelf);
        Assert.Equal(levelIndex, run.Manager.currentLevelIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOutlineIsColouredAndALevelWithoutAPortalGetsOneBesideTheCollector(bool ownPortal)
    {
        // The template has to replace level 0 before the level is set up, because the checks below
        // look at the copy made from it.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true },
            prepare: m => m.allLevels[0] = OutlinedLevel(ownPortal));
        run.Host.Frame();

        var copy = Levelntializer.Instance!.levelCopy!;
        var colour = Levelntializer.Instance.blockBreakerHighlightOutlineColor;
        Assert.Equal(colour, copy.Transform.Find("Shown")!.Owner.GetComponent<OutlineEffect>()!.OutlineColor);
        // Only the active child gets the highlight colour; the one hidden at set-up keeps its own.
        Assert.NotEqual(colour, copy.Transform.Find("Hidden")!.Owner.GetComponent<OutlineEffect>()!.OutlineColor);

        var portal = LevelDataManager.Instance!.exitPortal!;
        var collector = ChainsCollector.Instance!;
        if (ownPortal)
        {
            Assert.Same(copy.Transform.Find("OwnPortal")!.Owner, portal.SceneObject);
            return;
        }
        // An added portal stands at a fixed offset from the collector's last slot. The distance
        // check allows for float rounding, and the shared parent below keeps the two in the same
        // space.
        var expected = collector.chainSlots[^1].Transform.Position + LevelDataManager.ExitPortalOffset;
        Assert.True(Vector3.Distance(expected, portal.Transform.Position) < 1e-4f);
        Assert.Equal(collector.Transform.Parent, portal.Transform.Parent);
    }

    [Fact]
    public void AThreeGridLevelSlidesInEachGridAndTakesSwipesOnlyOnceItRests()
    {
        using var folder = new TempLevels(ThreeGridLevel());
        using var run = LevelFlowRun.Start(new GameStartOptions { LevelsFolder = folder.Path, SkipMenu = true });
        run.WaitForRest();
        var grids = LevelDataManager.Instance!;
        var finish = FinishManager.Instance!;
        var registry = AllChainsContainer.Instance!;

        // Two passes cover both switches, grid 0 to 1 and grid 1 to 2. The last grid is cleared
        // after the loop, as it ends in a win and not in a switch.
        for (var grid = 1; grid <= 2; grid++)
        {
            ClearRow(run);
            Assert.True(run.Host.AdvanceUntil(() => finish.switchingLevel, 6));
            // The wait above stops when the switch begins, so this is the zero point for the times
            // below.
            var start = run.Runtime.Clock.Time;
            Assert.Equal(grid, grids.currentGridLayoutIndex);
            Assert.Empty(registry.allChainsInThisLevel);
            // The new grid already waits at the slide distance while the old chains have left the
            // registry.
            Assert.Equal(LevelDataManager.SlideDistance, SceneObjectX(grids, grid));

            // At 0.95 seconds the old grid is gone and the new one not yet shown, so both are
            // hidden and the switch still counts as running.
            AdvanceTo(run, start + 0.95);
            Assert.False(grids.gridLayouts[grid].ActiveSelf);
            Assert.False(grids.gridLayouts[grid - 1].ActiveSelf);
            Assert.True(finish.switchingLevel);

            AdvanceTo(run, start + 1.3);
            Assert.True(grids.gridLayouts[grid].ActiveSelf);
            Assert.False(finish.switchingLevel || finish.finished);
            Assert.Equal(3, registry.allChainsInGrid.Count);
            // By 1.3 seconds the switch is over and the chains are registered, but the grid is
            // still sliding. The swipe finds a chain, yet none may start to move.
            Assert.True(run.Swipe(0, 1, SwipeDirection.Up));
            Assert.DoesNotContain(registry.allChainsInGrid, c => c.GetComponent<SingleChainMover>()!.tweeing);

            // By 1.7 seconds the slide has ended at x = 0, so the next pass can swipe at once.
            AdvanceTo(run, start + 1.7);
            Assert.False(grids.GridSliding);
            Assert.Equal(0f, SceneObjectX(grids, grid));
        }

        ClearRow(run);
        run.WaitForRest();
        Assert.Equal(2, grids.currentGridLayoutIndex);
        Assert.True(run.FillSculptureAndWaitForWinScreen());
        Assert.True(LevelUIManager.Instance is { uiShown: true, levelWon: true });
    }

    [Fact]
    public void AWinCheckedBeforeTheNewGridsChainsRegisterDoesNotWinIt()
    {
        using var folder = new TempLevels(ThreeGridLevel());
        using var run = LevelFlowRun.Start(new GameStartOptions { LevelsFolder = folder.Path, SkipMenu = true });
        run.WaitForRest();
        var grids = LevelDataManager.Instance!;
        ClearRow(run);
        Assert.True(run.Host.AdvanceUntil(() => grids.gridLayouts[1].ActiveSelf, 8));

        // The new grid is shown this frame; its chains register on their first frame, the next one.
        AllChainsContainer.Instance!.CheckForWin();
        // Leaves time for a wrong win to take effect; it would switch on to grid 2 and show in the
        // checks below.
        run.Host.AdvanceSeconds(1.5);

        Assert.Equal(1, grids.currentGridLayoutIndex);
        Assert.True(grids.gridLayouts[1].ActiveSelf);
        Assert.False(FinishManager.Instance!.switchingLevel);
    }

    private static float SceneObjectX(LevelDataManager grids, int index) => grids.gridLayouts[index].Transform.LocalPosition.X;

    /// <summary>
    /// Turns a point on the game clock into a span to advance, so time spent in earlier steps does
    /// not add up. With the clock at 10.2, a target of 10.95 advances 0.75 seconds. The target must
    /// lie ahead of the clock.
    /// </summary>
    private static void AdvanceTo(LevelFlowRun run, double time) => run.Host.AdvanceSeconds(time - run.Runtime.Clock.Time);

    /// <summary>
    /// Fits the layout of ThreeGridLevel: three chains in row 1, all leaving upwards. The pause
    /// lets each chain get away before the next swipe.
    /// </summary>
    private static void ClearRow(LevelFlowRun run)
    {
        for (var col = 0; col < 3; col++)
        {
            Assert.True(run.Swipe(col, 1, SwipeDirection.Up), $"no chain to swipe at {col},1");
            run.Host.AdvanceSeconds(0.5);
        }
    }

    /// <summary>Three grids of a row of three chains each, one colour a grid, all leaving upwards.</summary>
    private static LevelFile ThreeGridLevel()
    {
        var grids = new List<GridLayoutData>();
        // With one colour a grid, the three chains of a row match in the collector, so clearing
        // the row clears the grid.
        foreach (var colour in new[] { "Blue", "Red", "Green" })
        {
            var chains = new List<ChainPlacement>();
            for (var col = 0; col < 3; col++) chains.Add(new ChainPlacement { Cell = new GridCell(col, 1), Heading = 0, Color = colour });
            grids.Add(new GridLayoutData { Cells = ["###", "###"], Chains = chains });
        }
        return new LevelFile { Name = "Three grids", Record = LevelTemplates.DefaultRecord(), Grids = grids };
    }

    /// <summary>A hand-made level root with two outlined children (one hidden) and, if asked, its own exit portal.</summary>
    private static Template OutlinedLevel(bool ownPortal) => new("Outlined", parent =>
    {
        var root = new SceneObject("Outlined", parent);
        root.AddComponent<LevelBoard>();
        var data = root.AddComponent<LevelDataManager>();
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.AddComponent<OutlineEffect>();
        // Hidden after its outline is added, so set-up meets an inactive child that does have the
        // effect.
        hidden.SetActive(false);
        new SceneObject("Shown", root.Transform).AddComponent<OutlineEffect>();
        // Left unset otherwise, which is the case where the game has to supply a portal itself.
        if (ownPortal) data.exitPortal = new SceneObject("OwnPortal", root.Transform).AddComponent<ParticleEffect>();
        return root;
    });
}
