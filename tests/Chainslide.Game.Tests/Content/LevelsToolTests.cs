/*
 * Exercises LevelsTool's New, Validate and Renumber, and SolutionFile.Read, on real files in a
 * temporary folder. The tool methods are called directly with two string writers, so a test reads
 * the exit code from the return value and the messages from the writers. Those writers gather the
 * text of all calls made within one test, which matters wherever a test calls the tool twice. The
 * tests with pipes need mkfifo and /dev/zero, so they run only on a Unix-like system.
 */
using Chainslide.Game.Content;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.Content;

public sealed class LevelsToolTests : IDisposable
{
    // One level down in a temporary folder of its own: the tool looks for a "boss" folder beside the folder it is
    // given, and beside the temporary folder itself lies the machine's shared one, where another program's "boss"
    // folder may come and go.
    private readonly string root = Directory.CreateTempSubdirectory("chainslide-levels-").FullName;
    private readonly string folder;

    /// <summary>
    /// Field initializers run before the constructor body, so root already exists when its
    /// subfolder is made.
    /// </summary>
    public LevelsToolTests() => folder = Directory.CreateDirectory(Path.Combine(root, "work")).FullName;
    /// <summary>
    /// Never cleared within a test: a second call adds to what the first one wrote.
    /// </summary>
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => Directory.Delete(root, recursive: true);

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
        // The camera width is the one field expected to differ from the default record, as it
        // follows from the 5 columns.
        Assert.Equal(LevelTemplates.DefaultRecord() with { cameraSize = LevelTemplates.CameraWidthFor(5) }, result.Level.Record with { });
        // The file must be exactly what ToJson writes for the level read back, so writing and
        // reading lose nothing.
        Assert.Equal(LevelLoader.ToJson(result.Level), File.ReadAllText(file));
    }

    [Fact]
    public void NewRefusesToOverwriteAnExistingFile()
    {
        var file = Path.Combine(folder, "taken.json");
        File.WriteAllText(file, "mine");

        // The size is allowed here, so the existing file is the only ground for refusal.
        Assert.Equal(1, LevelsTool.New(4, 4, file, output, errors));

        Assert.Equal("mine", File.ReadAllText(file));
        Assert.Contains("already exists", errors.ToString());
    }

    /// <summary>
    /// For columns both values sit one step outside the range; for rows 0 and 13 do the same job,
    /// with 5 as the valid other side.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "--cols 1")]
    [InlineData(13, 5, "--cols 13")]
    [InlineData(5, 0, "--rows 0")]
    [InlineData(5, 13, "--rows 13")]
    public void NewRefusesSizesOutsideTwoToTwelve(int columns, int rows, string named)
    {
        var file = Path.Combine(folder, "odd.json");

        Assert.Equal(1, LevelsTool.New(columns, rows, file, output, errors));

        // A refusal must come before the file is created, or a bad size would leave a file behind.
        Assert.False(File.Exists(file));
        Assert.Contains($"{named}: must be 2 to 12", errors.ToString());
    }

    [Fact]
    public void ValidatePrintsOkForSoundFilesAndFailsOnAnyFault()
    {
        var good = Path.Combine(folder, "good.json");
        var bad = Path.Combine(folder, "bad.json");
        var missing = Path.Combine(folder, "missing.json");
        // The set-up call writes to Null so that its own messages stay out of the writers checked
        // below.
        LevelsTool.New(3, 3, good, TextWriter.Null, TextWriter.Null);
        File.WriteAllText(bad, "{ \"record\": ");

        // The same good file is checked twice, alone and in a batch. That is why "OK" is expected
        // two times below, while both error lines come from the second call.
        Assert.Equal(0, LevelsTool.Validate([good], output, errors));
        Assert.Equal(1, LevelsTool.Validate([good, bad, missing], output, errors));

        Assert.Equal($"OK {good}{Environment.NewLine}OK {good}{Environment.NewLine}", output.ToString());
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"{bad}:1: $.record: malformed JSON", lines[0]);
        Assert.StartsWith($"{missing}: $: cannot read the file", lines[1]);
    }

    [Fact]
    public void ValidateGoesOnPastFilesThatOnceStoppedTheBatch()
    {
        var broken = Path.Combine(folder, "broken.json");
        var farApart = Path.Combine(folder, "far-apart.json");
        var good = Path.Combine(folder, "good.json");
        // The stray byte follows the opening brace and quote, which puts it at column 3, as the
        // message below says.
        File.WriteAllBytes(broken, [.. "{\""u8, 0xFF, .. "\": 1}"u8]);
        // Pieces at the two ends of the whole-number range: measuring the gap between them overflowed.
        File.WriteAllText(farApart, LevelValidatorTests.Sound.Replace("\"chains\":",
            "\"linkedChains\": [{ \"cells\": [[2147483647, 1], [-2147483648, 1]], \"color\": \"Red\" }],\n\"chains\":"));
        LevelsTool.New(3, 3, good, TextWriter.Null, TextWriter.Null);

        Assert.Equal(1, LevelsTool.Validate([broken, farApart, good], output, errors));

        Assert.Equal($"OK {good}{Environment.NewLine}", output.ToString());
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"{broken}:1: $: byte 0xFF at column 3 is not UTF-8 text; save the file as UTF-8", lines[0]);
        // Searched for among the lines rather than at a fixed place, since those far-off pieces
        // may bring further messages.
        Assert.Contains(lines, line => line.Contains("piece at [-2147483648, 1] is not next to the piece before it at [2147483647, 1]"));
        // With the first line taken by broken.json, the rest must belong to far-apart.json, which
        // shows that the good file drew no complaint.
        Assert.All(lines[1..], line => Assert.StartsWith($"{farApart}:", line));
    }

    [Fact]
    public void ValidateRefusesWhatIsNoLevelFileWithoutReadingItWhole()
    {
        // The folder bears a .json name, so the name alone does not tell it from a level file.
        var subfolder = Directory.CreateDirectory(Path.Combine(folder, "sub.json")).FullName;
        var empty = Path.Combine(folder, "empty.json");
        var huge = Path.Combine(folder, "huge.json");
        var pipe = Path.Combine(folder, "pipe.json");
        File.WriteAllText(empty, " \n");
        // SetLength gives the file its size without any content being written, one byte past the
        // limit.
        using (var stream = File.Create(huge)) stream.SetLength(LevelLoader.MaxFileBytes + 1);
        MakePipe(pipe);

        // A pipe nobody writes to would keep the check waiting for good; a device may never end.
        Assert.Equal(1, LevelsTool.Validate([subfolder, empty, huge, pipe, "/dev/zero"], output, errors));

        // Comparing the whole list checks order as well: one line per argument, in the order
        // given. None has a line number, and white space alone counts as empty.
        Assert.Equal(
            [
                $"{subfolder}: $: cannot read the file: it is a folder, not a level file",
                $"{empty}: $: the file is empty; a level is written as one JSON object {{ ... }}",
                $"{huge}: $: cannot read the file: it holds more than 8 MB, far more than any level",
                $"{pipe}: $: cannot read the file: it is a pipe or a device, not a level file",
                "/dev/zero: $: cannot read the file: it is a pipe or a device, not a level file",
            ],
            errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void NewRefusesAnEmptyFileName(string file)
    {
        Assert.Equal(1, LevelsTool.New(3, 3, file, output, errors));

        Assert.Equal($"no file name given for the new level{Environment.NewLine}", errors.ToString());
    }

    [Fact]
    public void SolutionThatIsNoFileIsRefusedWithoutWaitingOnIt()
    {
        var pipe = Path.Combine(folder, "pipe.solution");
        var huge = Path.Combine(folder, "huge.solution");
        MakePipe(pipe);
        using (var stream = File.Create(huge)) stream.SetLength(SolutionFile.MaxFileBytes + 1);
        var faults = new List<string>();

        // Read returns an empty result and adds its message to the shared list, so four refusals
        // in a row leave four entries in the order of the paths.
        foreach (var path in new[] { folder, pipe, "/dev/zero", huge }) Assert.Empty(SolutionFile.Read(path, faults));

        Assert.Equal(
            [
                $"{folder}: cannot read the solution: it is a folder, not a solution file",
                $"{pipe}: cannot read the solution: it is a pipe or a device, not a solution file",
                "/dev/zero: cannot read the solution: it is a pipe or a device, not a solution file",
                $"{huge}: cannot read the solution: it holds more than 1 MB, far more than any solution",
            ],
            faults);
    }

    /// <summary>
    /// Makes a named pipe by running mkfifo. Waiting for it to exit ensures that the pipe is there
    /// before the caller goes on, and a failed mkfifo fails the test here rather than later with a
    /// misleading message.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void RenumberSetsPlacesAndBossIndicesFromPositionsAndKeepsTheRestOfTheText()
    {
        // Two boss levels and 23 files make the boss index run 0, 1 and back to 0.
        var levels = LevelFolderBesideBosses(bossLevels: 2);
        var fresh = LevelLoader.ToJson(LevelTemplates.Rectangular(3, 3));
        // Hand-laid text: the two numbers sit oddly spaced, and the rest of the file must come back byte for byte.
        var laidOut = fresh.Replace("\"progressBarIndex\": 0", "\"progressBarIndex\" :   7").Replace("\"bosslevelIndex\": 0", "\"bosslevelIndex\":5");
        for (var n = 1; n <= 23; n++) File.WriteAllText(Path.Combine(levels, $"{n:000}.json"), laidOut);

        // With null for the boss count, the tool works it out from the boss folder beside the
        // levels.
        Assert.Equal(0, LevelsTool.Renumber(levels, null, output, errors));

        // The place is the position within a group of ten, and the boss index moves on by one per
        // group. Position 9 gives place 9, boss 0; position 10 gives place 0, boss 1; position 20,
        // file 021.json, gives place 0 and 20 / 10 % 2 = 0.
        for (var position = 0; position < 23; position++)
        {
            var text = File.ReadAllText(Path.Combine(levels, $"{position + 1:000}.json"));
            var expected = laidOut.Replace("\"progressBarIndex\" :   7", $"\"progressBarIndex\" :   {position % 10}")
                .Replace("\"bosslevelIndex\":5", $"\"bosslevelIndex\":{position / 10 % 2}");
            Assert.Equal(expected, text);
        }
        Assert.Contains("021.json: place 0, boss 0 (was place 7, boss 5)", output.ToString());
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void RenumberLeavesAFileItCannotRewriteAsItWas()
    {
        var levels = LevelFolderBesideBosses(bossLevels: 1);
        var fresh = LevelLoader.ToJson(LevelTemplates.Rectangular(3, 3));
        // Two replacements cover both spots the field may have, with a comma after it or as the
        // last one in the record.
        var broken = fresh.Replace("\"bosslevelIndex\": 0,", "").Replace("\"bosslevelIndex\": 0", "");
        File.WriteAllText(Path.Combine(levels, "001.json"), fresh);
        File.WriteAllText(Path.Combine(levels, "002.json"), broken);

        Assert.Equal(1, LevelsTool.Renumber(levels, null, output, errors));

        Assert.Equal(broken, File.ReadAllText(Path.Combine(levels, "002.json")));
        Assert.Contains("002.json: no \"bosslevelIndex\": number to rewrite; left as it was", errors.ToString());
        // A folder with no boss levels beside it and no count given leaves nothing to number by,
        // so the run fails and asks for the count.
        Assert.Equal(1, LevelsTool.Renumber(LooseFolder(), null, output, errors));
        Assert.Contains("give --boss-count", errors.ToString());
    }

    [Fact]
    public void ValidateRefusesABossIndexBeyondTheBossLevelsBesideTheFolder()
    {
        var levels = LevelFolderBesideBosses(bossLevels: 2);
        // With two boss levels the valid indices are 0 and 1, so 2 is the first one too high.
        var text = LevelLoader.ToJson(LevelTemplates.Rectangular(3, 3)).Replace("\"bosslevelIndex\": 0", "\"bosslevelIndex\": 2");
        var inLevels = Path.Combine(levels, "001.json");
        var alone = Path.Combine(LooseFolder(), "alone.json");
        File.WriteAllText(inLevels, text);
        // Both files hold the same text; only the folder they lie in decides the outcome.
        File.WriteAllText(alone, text);

        Assert.Equal(1, LevelsTool.Validate([inLevels], output, errors));
        Assert.Contains("$.record.bosslevelIndex: bosslevelIndex 2 names no boss level: it must be 0 to 1", errors.ToString());
        // Without boss levels beside it, a level file on its own is only held to the general range.
        Assert.Equal(0, LevelsTool.Validate([alone], output, errors));
    }

    // A folder whose parent is this test's own, so no "boss" folder in the system's temp folder is ever beside it.
    private string LooseFolder() => Directory.CreateDirectory(Path.Combine(folder, "loose")).FullName;

    /// <summary>
    /// Lays out content/levels with the boss folder next to it and returns the levels folder. The
    /// boss files hold just "{}", as these tests depend on how many there are and not on what is in
    /// them.
    /// </summary>
    private string LevelFolderBesideBosses(int bossLevels)
    {
        var content = Path.Combine(folder, "content");
        var levels = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        var bosses = Directory.CreateDirectory(Path.Combine(content, LevelsTool.BossFolderName)).FullName;
        for (var n = 1; n <= bossLevels; n++) File.WriteAllText(Path.Combine(bosses, $"{n:000}.json"), "{}");
        return levels;
    }
}
