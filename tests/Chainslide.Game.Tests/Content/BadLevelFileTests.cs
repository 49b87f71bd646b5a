/*
 * Feeds LevelLoader and LevelValidator levels that are malformed, duplicated, out of range or not
 * UTF-8. Most cases edit the text of one valid level and turn it into bytes, since some damage
 * cannot be held in a C# string. A single theory checks path, line, wording and length for the
 * whole table; the other tests cover a byte order mark, a level built in code and the saved fuzz
 * files. If an edit's search text is missing from the fixture, its case fails, because the level
 * then loads or the slice throws.
 */
using System.Text;
using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

/// <summary>
/// Damaged level files: each is refused with one short line naming the file and the place, however odd the bytes.
/// The fixture is the sound 3 x 3 level of <see cref="LevelValidatorTests"/> (record on line 3, chains on lines 8 to 11).
/// </summary>
public class BadLevelFileTests
{
    /// <summary>
    /// Only a label for the messages: Parse gets the bytes directly and no such file is opened.
    /// Inside this class the name hides System.IO.File.
    /// </summary>
    private const string File = "broken.json";

    /// <summary>Longest line one fault may print, file name included.</summary>
    private const int MaxLine = 300;

    private static string Sound => LevelValidatorTests.Sound;

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The fixture with <paramref name="find"/> replaced by raw bytes: how a file that is not UTF-8 looks.</summary>
    private static byte[] WithBytes(string find, byte[] replacement)
    {
        // Only the first match is replaced. A missing match gives -1, and the slice below then
        // throws.
        var at = Sound.IndexOf(find, StringComparison.Ordinal);
        return [.. Bytes(Sound[..at]), .. replacement, .. Bytes(Sound[(at + find.Length)..])];
    }

    private static string Blocks(string block) => Sound.Replace("\"chains\":", $"\"blocks\": [{block}],\n\"chains\":");

    private static string Grids(int count) => Sound.Replace("\"grids\": [", "\"grids\": [" + string.Concat(Enumerable.Repeat("{ \"cells\": [\"##\", \"##\"] },", count - 1)));

    /// <summary>Objects nested <paramref name="depth"/> deep under long keys, the innermost holding many fields.</summary>
    private static string LongKeysNested(int depth, int keyLength, int fields)
    {
        // Each repeat opens one brace, closed by the run of braces at the end. With 60 keys of
        // 50,000 characters the full path would run to three million characters, far past MaxLine.
        // The 60 levels must stay within the reader's depth limit, since the expected answer is
        // the unknown field; the 5000 nested lists are the case that exceeds it.
        var key = $"{{\"{new string('k', keyLength)}\": ";
        var inner = "{" + string.Join(", ", Enumerable.Range(0, fields).Select(i => $"\"f{i}\": 0")) + "}";
        return Sound.Replace("\"name\":", $"\"deep\": {string.Concat(Enumerable.Repeat(key, depth))}{inner}{new string('}', depth)},\n\"name\":");
    }

    private static string Nested(int depth) => Sound.Replace("\"name\":", $"\"deep\": {new string('[', depth)}{new string(']', depth)},\n\"name\":");

    /// <summary>
    /// Lines are counted in the damaged text: the second chains list adds a line, so the repeat is
    /// on 8 and the first on 7. Byte 0xC3 opens a two-byte character but is followed by a plain
    /// letter, and 0xE2 0x82 is a three-byte character missing its last byte. 1e39 is beyond the
    /// range of float and 1e400 beyond that of double, so both can turn into infinity. The words
    /// are fragments, so a message may say more around them.
    /// </summary>
    public static TheoryData<string, byte[], string, int, string> DamagedFiles => new()
    {
        // case, file bytes, path of the one message, its line, words it must hold
        { "not UTF-8 in a field name", Bytes("{\"") .Concat(new byte[] { 0xFF }).Concat(Bytes("\": 1}")).ToArray(), "$", 1, "byte 0xFF at column 3 is not UTF-8" },
        { "not UTF-8 in a colour", WithBytes("\"Blue\" },\n        { \"cell\": [1, 0]", [.. Bytes("\"Bl"), 0xC3, .. Bytes("ue\" },\n        { \"cell\": [1, 0]")]), "$.grids[0].chains[0].color", 8, "byte 0xC3" },
        { "UTF-8 cut off at the end", [.. Bytes(Sound.TrimEnd()[..^1]), 0xE2, 0x82], "$", 15, "byte 0xE2" },
        { "half a character in a name", Bytes(Sound.Replace("\"name\":", "\"\\ud800\":")), "$", 2, "a field name holds a \\u escape that is only half" },
        { "half a character in a colour", Bytes(Sound.Replace("[0, 2], \"heading\": 0, \"color\": \"Blue\"", "[0, 2], \"heading\": 0, \"color\": \"\\udc00Blue\"")), "$.grids[0].chains[3].color", 11, "only half of a character" },
        { "second chains list", Bytes(Sound.Replace("\"chains\": [", "\"chains\": [{ \"cell\": [1, 1], \"color\": \"Blue\" }],\n\"chains\": [")), "$.grids[0].chains", 8, "field \"chains\" is written twice in this object (first on line 7)" },
        { "key twice in a chain", Bytes(Sound.Replace("[0, 0], \"heading\": 0,", "[0, 0], \"heading\": 0, \"heading\": 45,")), "$.grids[0].chains[0].heading", 8, "written twice" },
        { "bad literal", Bytes(Blocks("{ \"cell\": [1, 1], \"breakable\": fxlse }")), "$.grids[0].blocks[0].breakable", 7, "'fxlse…' is an invalid JSON literal" },
        { "new line in a colour", Bytes(Sound.Replace("[0, 0], \"heading\": 0, \"color\": \"Blue\"", "[0, 0], \"heading\": 0, \"color\": \"Bl\\nue\"")), "$.grids[0].chains[0].color", 8, "unknown colour \"Bl\\nue\"" },
        { "key a million long", Bytes(Sound.Replace("\"name\":", $"\"{new string('k', 1_000_000)}\": 1, \"name\":")), "$.kkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkk…", 2, "(1000000 characters)" },
        { "direction mark and line separator in a colour", Bytes(Sound.Replace("[0, 0], \"heading\": 0, \"color\": \"Blue\"", "[0, 0], \"heading\": 0, \"color\": \"\u202eeulB\u2028\"")), "$.grids[0].chains[0].color", 8, "unknown colour \"\\u202eeulB\\u2028\"" },
        { "keys long and nested deep", Bytes(LongKeysNested(60, 50_000, 2_000)), "$.deep", 2, "unknown field \"deep\"" },
        { "lists nested too deep", Bytes(Nested(5000)), "$.deep", 2, "maximum configured depth" },
        { "camera width read as infinity", Bytes(Sound.Replace("\"cameraSize\": 12", "\"cameraSize\": 1e39")), "$.record.cameraSize", 3, "at most 60 world units (this number is too large to read)" },
        { "camera width past what the game shows", Bytes(Sound.Replace("\"cameraSize\": 12", "\"cameraSize\": 61")), "$.record.cameraSize", 3, "above 0 and at most 60" },
        { "negative infinity", Bytes(Sound.Replace("\"sculptureFillAmount\": 0.1", "\"sculptureFillAmount\": -1e400")), "$.record.sculptureFillAmount", 3, "0 to 1 (this number is too large to read)" },
        { "negative price", Bytes(Sound.Replace("\"blockPowerUpCost\": 150", "\"blockPowerUpCost\": -150")), "$.record.blockPowerUpCost", 3, "0 to 99999 coins, not -150" },
        { "background the game lacks", Bytes(Sound.Replace("\"levelBgIndex\": 0", "\"levelBgIndex\": 40")), "$.record.levelBgIndex", 3, "one of the game's backgrounds" },
        { "spin read as infinity", Bytes(Blocks("{ \"cell\": [1, 1], \"kind\": \"spinning\", \"rotateSpeed\": 1e39 }")), "$.grids[0].blocks[0].rotateSpeed", 7, "-720 to 720 degrees a second (this number is too large" },
        { "spin too fast to follow", Bytes(Blocks("{ \"cell\": [1, 1], \"kind\": \"spinning\", \"rotateSpeed\": -900 }")), "$.grids[0].blocks[0].rotateSpeed", 7, "-720 to 720" },
        { "spin axis weight read as infinity", Bytes(Blocks("{ \"cell\": [1, 1], \"kind\": \"spinning\", \"rotateDirection\": [0, 1e39, 0] }")), "$.grids[0].blocks[0].rotateDirection[1]", 7, "-1 to 1 (this number is too large" },
        { "ring cube out of sight", Bytes(Sound.Replace("\"chains\":", "\"ring\": [{ \"cell\": [1, -1000000], \"heading\": 180 }],\n\"chains\":")), "$.grids[0].ring[0].cell", 7, "more than 2 cells from the board" },
        { "more grids than a level plays", Bytes(Grids(11)), "$.grids", 4, "at most 10 grids, this one has 11" },
        { "whole number too large", Bytes(Sound.Replace("[0, 0], \"heading\": 0", "[0, 0], \"heading\": 99999999999")), "$.grids[0].chains[0].heading", 8, "a whole number was expected" },
    };

    /// <summary>
    /// Rows are not expanded at discovery, which keeps the very large byte arrays out of the test
    /// list; the fault name in the assertion message tells which row failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles), DisableDiscoveryEnumeration = true)]
    public void DamagedFileIsRefusedWithOneShortLineNamingFileAndPlace(string fault, byte[] bytes, string path, int line, string words)
    {
        var result = LevelLoader.Parse(bytes, File);

        Assert.Null(result.Level);
        // Exactly one error is allowed, so a fault must not set off follow-up errors about the
        // fields it spoiled.
        var error = Assert.Single(result.Validation.Errors);
        Assert.True((error.Path, error.Line) == (path, line), $"{fault}: {error}");
        Assert.Contains(words, error.Message);
        AssertOneShortLine(error.ToString());
    }

    [Fact]
    public void ByteOrderMarkAtTheStartIsSkipped()
    {
        // The same mark in both forms Parse accepts: three bytes in the byte overload, one
        // character in the string overload.
        Assert.True(LevelLoader.Parse([0xEF, 0xBB, 0xBF, .. Bytes(Sound)], File).IsValid);
        Assert.True(LevelLoader.Parse("\uFEFF" + Sound, File).IsValid);
    }

    [Fact]
    public void LevelBuiltInCodeWithNumbersThatAreNotFiniteIsRefused()
    {
        var level = LevelTemplates.Rectangular(3, 3);
        // A level made in code never passes through the JSON reader, so the validator must catch
        // these itself. NaN compares false with every bound, so a check written as "below 0 or
        // above 1" would let it through.
        level = level with { Record = level.Record with { cameraSize = float.PositiveInfinity, sculptureFilledAmount = float.NaN } };

        var errors = LevelValidator.Validate(level, "code").Errors;

        Assert.Equal(["$.record.cameraSize", "$.record.sculptureFilledAmount"], errors.Select(e => e.Path));
        Assert.Contains("(this is not a number)", errors[1].Message);
    }

    public static TheoryData<string> FuzzFindings()
    {
        var data = new TheoryData<string>();
        // Only file names become test data, which keeps test names short and free of machine
        // paths; the test joins the folder back on.
        foreach (var file in Directory.GetFiles(ContentPaths.FuzzFindingsFolder)) data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>Files that once crashed the loader, kept as the fuzz found them.</summary>
    [Theory]
    [MemberData(nameof(FuzzFindings))]
    public void FileTheFuzzFoundIsAnsweredInShortLines(string name)
    {
        var result = LevelLoader.Load(Path.Combine(ContentPaths.FuzzFindingsFolder, name));

        Assert.False(result.IsValid);
        // These files have no recorded path or count, so they may give several errors, but each
        // must obey the one-line rule.
        foreach (var error in result.Validation.Errors) AssertOneShortLine(error.ToString());
    }

    private static void AssertOneShortLine(string line)
    {
        // The message is built even when the check passes, so Math.Min keeps the slice from
        // throwing on lines shorter than 120 characters.
        Assert.True(line.Length <= MaxLine, $"{line.Length} characters: {line[..Math.Min(line.Length, 120)]}");
        // char.IsControl catches line breaks but not direction marks such as U+202E (Format) or
        // U+2028 (LineSeparator), which could reorder or split the printed line, so those
        // categories are tested as well.
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator);
    }
}
