/*
 * Checks the rules for power-up prices, offers and introductions in a level's record, and for the
 * block fields that go with them. Texts are made from LevelValidatorTests.Sound by replacing
 * single fields, then parsed: the Faults table must give one message each, the Accepted table
 * none. The two tables belong together, since several accepted rows sit on the edge that a fault
 * row steps over. The last test puts a similar fault into a level object to show that the check
 * does not depend on text.
 */
using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

/// <summary>The record's power-up fields and the blocks they act on, each fault refused in one line naming its place.</summary>
public class PowerUpFieldValidationTests
{
    private const string File = "powerups.json";
    private static readonly string Sound = LevelValidatorTests.Sound;
    /// <summary>
    /// Must stay below Sound: static fields are set in the order they are written, and Sound would
    /// still be null above it. The block goes on [1, 1], a cube no chain stands on, so it adds no
    /// fault of its own.
    /// </summary>
    private static readonly string WithBlock = Sound.Replace("\"chains\":", "\"blocks\": [{ \"cell\": [1, 1], \"breakable\": true }],\n\"chains\":");

    /// <summary>
    /// Prices fail at -1 and 100000, one step outside 0 to 99999. The record in Sound has no
    /// hintCost, so those rows add it after a field that is there. Block break needs a block marked
    /// breakable on some grid: one row has no block at all, the other has one marked false, and
    /// both messages point at the switch in the record rather than at the block. The number 1 does
    /// not pass for true.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // case, text with one fault, path of the message, words the message must hold
        { "negative price", Sound.Replace("\"chainPowerUpCost\": 100", "\"chainPowerUpCost\": -1"), "$.record.chainPowerUpCost", "0 to 99999 coins, not -1" },
        { "price past the label", Sound.Replace("\"magnetPowerUpCost\": 200", "\"magnetPowerUpCost\": 100000"), "$.record.magnetPowerUpCost", "0 to 99999" },
        { "hint price past the label", Sound.Replace("\"chainPowerUpCost\": 100", "\"chainPowerUpCost\": 100, \"hintCost\": 100000"), "$.record.hintCost", "0 to 99999 coins, not 100000" },
        { "negative hint price", Sound.Replace("\"chainPowerUpCost\": 100", "\"chainPowerUpCost\": 100, \"hintCost\": -5"), "$.record.hintCost", "0 to 99999 coins, not -5" },
        { "index past the four", Sound.Replace("\"unlockablePowerUpIndex\": 0", "\"unlockablePowerUpIndex\": 4"), "$.record.unlockablePowerUpIndex", "0 to 3" },
        {
            "introduced but not offered",
            Sound.Replace("\"unlockPowerUpInThisLevel\": false", "\"unlockPowerUpInThisLevel\": true").Replace("\"unlockablePowerUpIndex\": 0", "\"unlockablePowerUpIndex\": 2"),
            "$.record.unlockablePowerUpIndex", "introduces power-up 2 (black hole) but does not offer it: set teleportPowerUp to true"
        },
        { "block break with nothing to break", Sound.Replace("\"blockBreakPowerUp\": false", "\"blockBreakPowerUp\": true"), "$.record.blockBreakPowerUp", "no grid has a block with \"breakable\": true" },
        {
            "block break over unbreakable blocks",
            WithBlock.Replace("\"breakable\": true", "\"breakable\": false").Replace("\"blockBreakPowerUp\": false", "\"blockBreakPowerUp\": true"),
            "$.record.blockBreakPowerUp", "nothing to break"
        },
        { "spin too fast", WithBlock.Replace("\"breakable\": true", "\"kind\": \"spinning\", \"rotateSpeed\": 900"), "$.grids[0].blocks[0].rotateSpeed", "-720 to 720" },
        { "spin axis not x, y, z", WithBlock.Replace("\"breakable\": true", "\"kind\": \"spinning\", \"rotateDirection\": [0, 1]"), "$.grids[0].blocks[0].rotateDirection", "[x, y, z]" },
        { "breakable not true or false", WithBlock.Replace("\"breakable\": true", "\"breakable\": 1"), "$.grids[0].blocks[0].breakable", "true or false" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachPowerUpFaultGivesOneLineNamingFileAndPlace(string fault, string text, string path, string words)
    {
        var result = LevelLoader.Parse(text, File);

        // Parse must stop at one message per fault, even where a fault touches two fields, as with
        // an introduced power-up that is not offered.
        var error = Assert.Single(result.Validation.Errors);
        Assert.True(error.Path == path, $"{fault}: {error}");
        Assert.Contains(words, error.Message);
        // These faults all come from text, so a line must be known; its value is left open and
        // used in the next check.
        Assert.NotNull(error.Line);
        Assert.StartsWith($"{File}:{error.Line}: {path}: ", error.ToString());
    }

    /// <summary>
    /// Rows on the edge of what is allowed: a spin of -720, prices of 0 and 99999, and index 3
    /// introduced with magnetPowerUp set to true.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "block break with a breakable block", WithBlock.Replace("\"blockBreakPowerUp\": false", "\"blockBreakPowerUp\": true") },
        { "a spinning breakable block", WithBlock.Replace("\"breakable\": true", "\"breakable\": true, \"kind\": \"spinning\", \"rotateSpeed\": -720") },
        {
            "magnet introduced and offered",
            Sound.Replace("\"unlockPowerUpInThisLevel\": false", "\"unlockPowerUpInThisLevel\": true").Replace("\"unlockablePowerUpIndex\": 0", "\"unlockablePowerUpIndex\": 3")
                .Replace("\"magnetPowerUp\": false", "\"magnetPowerUp\": true")
        },
        // The index only counts in a level that introduces a power-up.
        { "index of a power-up not offered, nothing introduced", Sound.Replace("\"unlockablePowerUpIndex\": 0", "\"unlockablePowerUpIndex\": 1") },
        { "prices at both ends", Sound.Replace("\"chainPowerUpCost\": 100", "\"chainPowerUpCost\": 0").Replace("\"blockPowerUpCost\": 150", "\"blockPowerUpCost\": 99999") },
    };

    /// <summary>
    /// Null leaves the field out, so the default applies. The row with 0 shows that a written zero
    /// is kept as a free hint and not taken for a missing price.
    /// </summary>
    [Theory]
    [InlineData(null, LevelData.DefaultHintCost)]
    [InlineData(0, 0)]
    [InlineData(99999, 99999)]
    public void The_hint_price_is_optional_and_read_when_written(int? written, int read)
    {
        var text = written == null ? Sound : Sound.Replace("\"chainPowerUpCost\": 100", $"\"chainPowerUpCost\": 100, \"hintCost\": {written}");
        var result = LevelLoader.Parse(text, File);

        Assert.True(result.IsValid, result.Validation.ToString());
        Assert.Equal(read, result.Level!.Record.hintCost);
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void SoundPowerUpSetUpsAreAccepted(string setUp, string text)
    {
        var result = LevelLoader.Parse(text, File);

        Assert.True(result.IsValid, $"{setUp}: {result.Validation}");
    }

    [Fact]
    public void ALevelBuiltInCodeIsCheckedTheSameWay()
    {
        // Sound offers none of its four power-ups, so marking number 1 as introduced breaks the
        // rule that an introduced power-up must be offered.
        var level = LevelLoader.Parse(Sound, File).Level! with { };
        level.Record.unlockPowerUpInThisLevel = true;
        level.Record.unlockablePowerUpIndex = 1;

        var error = Assert.Single(LevelValidator.Validate(level, File).Errors);

        Assert.Equal("$.record.unlockablePowerUpIndex", error.Path);
        // Validate sees only the object, even though it was first read from text, so the error has
        // a path but no line.
        Assert.Null(error.Line);
    }
}
