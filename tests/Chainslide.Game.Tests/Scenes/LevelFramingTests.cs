/*
 * Checks that the camera shows the whole of a level between the interface bands. One test compares
 * each shipped level's recorded camera width with the minimum its grids need; the other builds a
 * level at exactly that minimum and projects its top and bottom edges onto the screen.
 */
using Chainslide.Engine.Rendering;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;

namespace Chainslide.Game.Tests.Scenes;

public class LevelFramingTests
{
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in LevelLibrary.LevelFiles(ContentPaths.LevelsFolder)) data.Add(file);
        foreach (var file in LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder)) data.Add(file);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedGridFitsItsLevelsCameraWidth(string file)
    {
        var level = LevelLoader.Load(file).Level!;
        // A level may hold several grids but has one camera width, so the most demanding grid sets
        // the limit.
        foreach (var grid in level.Grids)
            Assert.True(level.Record.cameraSize >= GameScene.MinimumCameraWidth(grid),
                $"{Path.GetFileName(file)}: camera width {level.Record.cameraSize} < {GameScene.MinimumCameraWidth(grid)}");
    }

    [Fact]
    public void AtTheLeastWidthTheTopRingAndTheBowlLieJustInsideTheInterfaceBands()
    {
        var grid = new GridLayoutData { Cells = ["####", "####", "####", "####", "####", "####", "####", "####", "####", "####"] };
        // The level is built with the minimum width itself, leaving no slack, so an error in
        // MinimumCameraWidth moves the projected edges off the bands.
        using var folder = new TempLevels(new LevelFile
        {
            Record = LevelTemplates.DefaultRecord() with { cameraSize = GameScene.MinimumCameraWidth(grid) },
            Grids = [grid],
        });
        using var run = LevelFlowRun.Start(new GameStartOptions { LevelsFolder = folder.Path, SkipMenu = true });

        var camera = Camera.Main!;
        // Dividing by 1920, the screen height, turns pixels into a fraction counted up from the
        // bottom edge, which is why the top ring is compared with one minus the band.
        var top = camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, 0f, grid.Rows * 1.75f + GameScene.FrameMargin)).Y / 1920f;
        var bottom = camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, 0f, GameScene.ContentBottomZ)).Y / 1920f;
        Assert.Equal(1f - GameScene.InterfaceBand, top, 3);
        Assert.Equal(GameScene.InterfaceBand, bottom, 3);
    }
}
