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
    public void AtTheLeastWidthTheTopRingAndTheBowlLieInsideTheTopBarAndThePowerUpRow()
    {
        var grid = new GridLayoutData { Cells = ["####", "####", "####", "####", "####", "####", "####", "####"] };
        using var folder = new TempLevels(new LevelFile
        {
            Record = LevelTemplates.DefaultRecord() with { cameraSize = GameScene.MinimumCameraWidth(grid) },
            Grids = [grid],
        });
        using var run = LevelFlowRun.Start(new GameStartOptions { LevelsFolder = folder.Path, SkipMenu = true });

        var camera = Camera.Main!;
        var top = camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, 0f, grid.Rows * 1.75f + GameScene.FrameMargin)).Y / 1920f;
        var bottom = camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, 0f, GameScene.ContentBottomZ)).Y / 1920f;
        Assert.InRange(top, 0.8f, 1f - LevelFraming.TopBand(1080, 1920) + 1e-3f);
        Assert.InRange(bottom, LevelFraming.BottomBand(1080, 1920) - 1e-3f, 0.2f);
        // The content stands in the middle of the room between the two.
        Assert.Equal(1f - LevelFraming.TopBand(1080, 1920) - top, bottom - LevelFraming.BottomBand(1080, 1920), 3);
    }

    // A full window of each shape: the whole level readable and nothing of it under the bars, whatever ships.
    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedLevelShowsChainsOf40PixelsAt1280x720AndKeepsClearOfTheBars(string file)
    {
        var level = LevelLoader.Load(file).Level!;
        var boss = Path.GetFullPath(file).StartsWith(LevelFlowRun.ShippedBossFolder, StringComparison.Ordinal);
        var folder = boss ? LevelFlowRun.ShippedBossFolder : ContentPaths.LevelsFolder;
        var index = Array.IndexOf(LevelLibrary.LevelFiles(folder), file);
        var options = boss ? LevelFlowRun.Shipped with { SkipMenu = true, BossLevelIndex = index } : LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = index };
        using var run = LevelFlowRun.Start(options);
        AssertFits(run, Widest(level), Path.GetFileName(file));
    }

    // Boards beyond the shipped ones: the largest shown at full size, the largest the validator accepts (framed whole,
    // smaller), and the narrowest.
    [Theory]
    [InlineData(LevelFraming.FullSizeBoard, LevelFraming.FullSizeBoard)]
    [InlineData(LevelFraming.FullSizeBoard, LevelValidator.MinGridSize)]
    [InlineData(LevelValidator.MinGridSize, LevelFraming.FullSizeBoard)]
    [InlineData(LevelValidator.MinGridSize, LevelValidator.MinGridSize)]
    [InlineData(LevelValidator.MaxGridSize, LevelValidator.MaxGridSize)]
    public void EveryBoardTheValidatorAcceptsFitsTheSameWay(int columns, int rows)
    {
        var line = new string('#', columns);
        var cells = new List<string>();
        for (var r = 0; r < rows; r++) cells.Add(line);
        var grid = new GridLayoutData { Cells = cells };
        using var folder = new TempLevels(new LevelFile
        {
            Record = LevelTemplates.DefaultRecord() with { cameraSize = GameScene.MinimumCameraWidth(grid) },
            Grids = [grid],
        });
        using var run = LevelFlowRun.Start(new GameStartOptions { LevelsFolder = folder.Path, SkipMenu = true });
        var fullSize = columns <= LevelFraming.FullSizeBoard && rows <= LevelFraming.FullSizeBoard;
        AssertFits(run, columns, $"{columns} x {rows}", fullSize ? 40f : 0f);
    }

    // 1280 × 720 gives the game a 576 × 720 column; 540 × 960 is the window the game opens with.
    private static void AssertFits(LevelFlowRun run, int columns, string name, float leastChainAt720 = 40f)
    {
        foreach (var (width, height, leastChain) in new[] { (576, 720, leastChainAt720), (540, 960, 0f) })
        {
            run.Runtime.Screen.Width = width;
            run.Runtime.Screen.Height = height;
            run.Host.Frame();
            var chain = ScreenFit.ChainPixels(Camera.Main!);
            Assert.True(chain >= leastChain, $"{name}: chains of {chain:0.0} px at {width} × {height}");
            var faults = ScreenFit.Faults(run, columns);
            Assert.True(faults.Count == 0, $"{name} at {width} × {height}: {string.Join("; ", faults)}");
        }
    }

    private static int Widest(LevelFile level)
    {
        var columns = 0;
        foreach (var grid in level.Grids) columns = Math.Max(columns, grid.Columns);
        return columns;
    }

    // The column of a 1280 × 720 window, a phone, and a taller phone: the largest shipped grid fills the column, its
    // cells big enough for a chain of 40 px and more in the landscape one, with the ring whole and the bowl's floor in view.
    [Theory]
    [InlineData(576, 720, 45f)]
    [InlineData(540, 960, 45f)]
    [InlineData(400, 900, 35f)]
    [InlineData(400, 1400, 35f)]  // narrower than a tall phone: the whole window is the column
    public void TheLargestGridFillsTheColumnAtEveryShape(int width, int height, float leastCellPixels)
    {
        var files = LevelLibrary.LevelFiles(ContentPaths.LevelsFolder);
        var largest = Array.FindIndex(files, f => LevelLoader.Load(f).Level!.Grids[0] is { Columns: 7, Rows: 7 });
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = largest });
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        run.Host.Frame();

        var camera = Camera.Main!;
        var grid = LevelLoader.Load(files[largest]).Level!.Grids[0];
        const float spacing = 1.75f;
        var ringLeft = camera.WorldToScreenPoint(new System.Numerics.Vector3(-(grid.Columns + 1) * spacing / 2f, 0f, 0f));
        var ringRight = camera.WorldToScreenPoint(new System.Numerics.Vector3((grid.Columns + 1) * spacing / 2f, 0f, 0f));
        Assert.True((ringRight.X - ringLeft.X) / (grid.Columns + 1) >= leastCellPixels,
            $"cells of {(ringRight.X - ringLeft.X) / (grid.Columns + 1):0.0} px at {width} × {height}");
        // The ring's outer cubes reach half a cell beyond their centres.
        var halfCell = (ringRight.X - ringLeft.X) / (grid.Columns + 1) / 2f;
        Assert.InRange(ringLeft.X - halfCell, 0f, width * 0.2f);
        Assert.InRange(ringRight.X + halfCell, width * 0.8f, width);
        var top = camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, 0f, grid.Rows * spacing + GameScene.FrameMargin)).Y;
        var bowl = Chainslide.Game.Collector.Bowl.Instance!.Transform.Position;
        var bowlBottom = camera.WorldToScreenPoint(bowl - new System.Numerics.Vector3(0f, 0f, 2.25f)).Y;
        var row = camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, 0f, GameScene.CollectorZ - 1.1f)).Y;
        var bowlTop = camera.WorldToScreenPoint(bowl + new System.Numerics.Vector3(0f, 0f, 2.25f)).Y;
        Assert.InRange(top, height * 0.5f, height * (1f - LevelFraming.TopBand(width, height)) + 1f);
        // The bowl's near wall may sink behind the power-up row, but the middle of its floor, where the cleared chains
        // land, stays in the window.
        var floorMiddle = camera.WorldToScreenPoint(bowl).Y;
        Assert.InRange(floorMiddle, 0f, height * 0.5f);
        Assert.True(bowlBottom <= height * 0.5f, $"the bowl's near wall at {bowlBottom:0} px");
        Assert.True(bowlTop <= row + 1f, $"the bowl's rim at {bowlTop:0} px reaches over the collector row at {row:0} px");
    }
}
