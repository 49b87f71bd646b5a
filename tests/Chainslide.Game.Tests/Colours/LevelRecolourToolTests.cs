/*
 * Runs LevelRecolourTool's two operations, Recolour and ReassignOldNames, on a level file in a
 * temporary folder and checks the exit code, the text on disk and the messages. xUnit creates the
 * class anew for each case, so the folder and both writers start empty, and Dispose removes the
 * folder afterwards. LevelText builds the level and Write saves it; the tests compare the whole
 * text, so a lost comment or changed layout counts as a failure just like a wrong colour.
 */
using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Colours;

public sealed class LevelRecolourToolTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainslide-recolour-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void RecolourChangesOnlyThatColoursValuesAndKeepsTheFileAsWritten()
    {
        // The singles are red and only the linked chain is purple, which is why the report below
        // counts 0 chains and 1 linked chain.
        var original = LevelText("Red", "Purple");
        var file = Write(original);

        Assert.Equal(0, LevelRecolourTool.Recolour(file, "Purple", "Blue", output, errors));

        // The expected text comes from a plain text replacement, not from writing the level out
        // again, so spacing, field order and the leading comment must all survive.
        Assert.Equal(original.Replace("\"color\": \"Purple\"", "\"color\": \"Blue\""), File.ReadAllText(file));
        Assert.Contains("recoloured 0 chains and 1 linked chain from Purple to Blue", output.ToString());
        Assert.True(LevelLoader.Load(file).IsValid);
    }

    /// <summary>
    /// The message has to quote the option that is at fault, --from or --to, and colour names are
    /// case-sensitive: "red" is refused.
    /// </summary>
    [Theory]
    [InlineData("Violet", "Blue", "--from \"Violet\"")]
    [InlineData("Red", "red", "--to \"red\"")]
    [InlineData("Red", "", "--to \"\"")]
    public void RecolourRefusesNamesOutsideTheNineColoursAndLeavesTheFile(string from, string to, string named)
    {
        var original = LevelText("Red", "Purple");
        var file = Write(original);

        Assert.Equal(1, LevelRecolourTool.Recolour(file, from, to, output, errors));

        Assert.Equal(original, File.ReadAllText(file));
        Assert.Contains($"{file}: {named} is not a chain colour", errors.ToString());
    }

    [Fact]
    public void TheSameColourTwiceIsNothingToDoAndSaysSo()
    {
        var original = LevelText("Red", "Purple");
        var file = Write(original);
        var written = File.GetLastWriteTimeUtc(file);

        Assert.Equal(0, LevelRecolourTool.Recolour(file, "Red", "Red", output, errors));

        Assert.Equal(original, File.ReadAllText(file));
        // Writing the same text back would pass the text check above; only the unchanged write
        // time shows that the file was left alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Contains("nothing to recolour; the file is unchanged", output.ToString());
        Assert.DoesNotContain("recoloured", output.ToString());
    }

    /// <summary>How the level is kept on disk: permissions the designer set, a read-only file, a link to the real file.</summary>
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite, false, true)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, false, false)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, true, true)]
    public void TheLevelOnDiskKeepsItsPermissionsAndItsLink(UnixFileMode mode, bool throughLink, bool recoloured)
    {
        // Unix file modes are not supported on Windows, so the test returns early there and counts
        // as passed.
        if (OperatingSystem.IsWindows()) return;
        var original = LevelText("Red", "Purple");
        var level = Write(original);
        // Set after the file is written, because the second case takes away the owner's write
        // permission.
        File.SetUnixFileMode(level, mode);
        var file = level;
        if (throughLink)
        {
            file = Path.Combine(folder, "linked.json");
            // The link's target is a bare file name, which resolves against the link's own folder,
            // so link and level must stay side by side.
            File.CreateSymbolicLink(file, Path.GetFileName(level));
        }

        Assert.Equal(recoloured ? 0 : 1, LevelRecolourTool.Recolour(file, "Purple", "Blue", output, errors));

        Assert.Equal(recoloured, File.ReadAllText(level) != original);
        // The mode is read from the real level, not the link. A tool that replaces the file
        // through a temporary one has to carry the mode over, or the new file gets default
        // permissions.
        Assert.Equal(mode, File.GetUnixFileMode(level));
        // A target is still there only if the link was followed; renaming a new file over the
        // link's path would leave an ordinary file here and the real level unchanged.
        if (throughLink) Assert.NotNull(new FileInfo(file).LinkTarget);
        // The message names the path the caller passed in.
        if (!recoloured) Assert.Contains($"{file}: the file is read-only; it is unchanged", errors.ToString());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void OldNamesAreAppliedOnceVilotBecomesPurpleAndPurpleYellow()
    {
        // A board from before the colour was renamed: its purple chains are still called "Vilot".
        var original = LevelText("Vilot", "Purple");
        var file = Write(original);
        // The loader refuses this file because "Vilot" is not a current colour, so
        // ReassignOldNames cannot require a valid level before it starts.
        Assert.False(LevelLoader.Load(file).IsValid);

        Assert.Equal(0, LevelRecolourTool.ReassignOldNames(file, output, errors));

        // Both renames must happen in one pass. Done one after the other, Vilot to Purple and then
        // Purple to Yellow, the singles would end up Yellow too.
        Assert.Equal(LevelText("Purple", "Yellow"), File.ReadAllText(file));
        Assert.True(LevelLoader.Load(file).IsValid);
    }

    [Fact]
    public void ABrokenFileIsReportedAndNeverWritten()
    {
        // The stray colons make the text invalid JSON while the colour values stay readable, so a
        // tool that only searched the text would still rewrite it.
        var original = LevelText("Red", "Purple").Replace("\"cells\"", "\"cells\" ::");
        var file = Write(original);

        Assert.Equal(1, LevelRecolourTool.Recolour(file, "Red", "Blue", output, errors));
        Assert.Equal(1, LevelRecolourTool.ReassignOldNames(file, output, errors));

        Assert.Equal(original, File.ReadAllText(file));
        Assert.Contains(file, errors.ToString());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>A 4 × 3 level with a designer's comment: three single chains of one colour, a linked chain of three of another.</summary>
    private static string LevelText(string singles, string linked)
    {
        var level = LevelTemplates.Rectangular(4, 3);
        level.Grids =
        [
            level.Grids[0] with
            {
                Chains =
                [
                    new ChainPlacement { Cell = new GridCell(0, 0), Heading = 0, Color = singles },
                    new ChainPlacement { Cell = new GridCell(1, 0), Heading = 0, Color = singles },
                    new ChainPlacement { Cell = new GridCell(2, 0), Heading = 0, Color = singles },
                ],
                LinkedChains =
                [
                    new LinkedChainPlacement { Cells = [new GridCell(0, 2), new GridCell(1, 2), new GridCell(2, 2)], Color = linked },
                ],
            },
        ];
        var text = LevelLoader.ToJson(level);
        // The comment goes in front by hand because it is no part of the level object that ToJson
        // writes; it shows whether an edit keeps text outside the data.
        return "// The reds go first\n" + text;
    }

    private string Write(string text)
    {
        // The name is fixed, so a second call within one test overwrites the first file.
        var file = Path.Combine(folder, "level.json");
        File.WriteAllText(file, text);
        return file;
    }
}
