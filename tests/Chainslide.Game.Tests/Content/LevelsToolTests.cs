using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

public sealed class LevelsToolTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainslide-levels-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void NewLevelReadsBackAsAFullGridWithTheDefaultRecord()
    {
        var file = Path.Combine(folder, "new.json");

        Assert.Equal(0, LevelsTool.New(5, 3, file, output, errors));

        var result = LevelLoader.Load(file);
        Assert.True(result.IsValid, result.Validation.ToString());
        var grid = Assert.Single(result.Level!.Grids);
        Assert.Equal(["#####", "#####", "#####"], grid.Cells);
        Assert.Empty(grid.Chains);
        Assert.Empty(grid.Blocks);
        Assert.Equal(LevelTemplates.DefaultRecord() with { cameraSize = LevelTemplates.CameraWidthFor(5) }, result.Level.Record with { });
        Assert.Equal(LevelLoader.ToJson(result.Level), File.ReadAllText(file));
    }

    [Fact]
    public void NewRefusesToOverwriteAnExistingFile()
    {
        var file = Path.Combine(folder, "taken.json");
        File.WriteAllText(file, "mine");

        Assert.Equal(1, LevelsTool.New(4, 4, file, output, errors));

        Assert.Equal("mine", File.ReadAllText(file));
        Assert.Contains("already exists", errors.ToString());
    }

    [Theory]
    [InlineData(1, 5, "--cols 1")]
    [InlineData(13, 5, "--cols 13")]
    [InlineData(5, 0, "--rows 0")]
    [InlineData(5, 13, "--rows 13")]
    public void NewRefusesSizesOutsideTwoToTwelve(int columns, int rows, string named)
    {
        var file = Path.Combine(folder, "odd.json");

        Assert.Equal(1, LevelsTool.New(columns, rows, file, output, errors));

        Assert.False(File.Exists(file));
        Assert.Contains($"{named}: must be 2 to 12", errors.ToString());
    }

    [Fact]
    public void ValidatePrintsOkForSoundFilesAndFailsOnAnyFault()
    {
        var good = Path.Combine(folder, "good.json");
        var bad = Path.Combine(folder, "bad.json");
        var missing = Path.Combine(folder, "missing.json");
        LevelsTool.New(3, 3, good, TextWriter.Null, TextWriter.Null);
        File.WriteAllText(bad, "{ \"record\": ");

        Assert.Equal(0, LevelsTool.Validate([good], output, errors));
        Assert.Equal(1, LevelsTool.Validate([good, bad, missing], output, errors));

        Assert.Equal($"OK {good}{Environment.NewLine}OK {good}{Environment.NewLine}", output.ToString());
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"{bad}:1: $.record: malformed JSON", lines[0]);
        Assert.StartsWith($"{missing}: $: cannot read the file", lines[1]);
    }
}
