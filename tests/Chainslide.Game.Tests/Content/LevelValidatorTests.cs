/*
 * Checks how level text is parsed and validated, by starting from one sound level and spoiling one
 * thing at a time. The string Sound goes through LevelLoader.Parse, either lightly changed and
 * expected to load, or with a fault from the BrokenFiles table and expected to give one message
 * with a path and a line. The last test skips the text and hands a level object to
 * LevelValidator.Validate, where no line can be known. Sound is also the starting text for other
 * test classes, so a change to its layout reaches them too.
 */
using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

/// <summary>
/// Faults are made by replacing exact pieces of Sound. Replace returns the text unchanged when
/// nothing matches, so a change of spacing, order or value in Sound leaves a row without its fault,
/// and the test then fails because the level loads. Patterns holding \n also need this source saved
/// with plain LF line ends, since a raw string keeps the line ends of its source.
/// </summary>
public class LevelValidatorTests
{
    /// <summary>
    /// Only a label for the messages: Parse gets the text itself, and no file of this name is read.
    /// </summary>
    private const string File = "broken.json";

    private const string Record =
        "\"magnetPowerUpCost\": 200, \"blockPowerUpCost\": 150, \"teleportPowerUpCost\": 250, \"chainPowerUpCost\": 100, " +
        "\"cameraSize\": 12, \"progressBarIndex\": 0, \"levelBgIndex\": 0, \"sculptureIndex\": 0, " +
        "\"sculptureFilledAmount\": 0, \"sculptureFillAmount\": 0.1, \"chainBreakPowerUp\": false, \"blockBreakPowerUp\": false, " +
        "\"teleportPowerUp\": false, \"magnetPowerUp\": false, \"unlockPowerUpInThisLevel\": false, " +
        "\"unlockablePowerUpIndex\": 0, \"bosslevelIndex\": 0";

    // A sound 3 x 3 level: four blue chains, three on the bottom row and one on the top-left cube.
    // Line numbers below refer to this text: the record is line 3, the chains lines 8 to 11.
    internal static readonly string Sound = $$"""
        {
          "name": "fixture",
          "record": { {{Record}} },
          "grids": [
            {
              "cells": ["###", "###", "###"],
              "chains": [
                { "cell": [0, 0], "heading": 0, "color": "Blue" },
                { "cell": [1, 0], "heading": 0, "color": "Blue" },
                { "cell": [2, 0], "heading": 0, "color": "Blue" },
                { "cell": [0, 2], "heading": 0, "color": "Blue" }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// The first string in "cells" is the top row. With "#.." there, row 2 keeps its cube at (0,
    /// 2), where a chain stands, and has holes at (1, 2) and (2, 2). Read the other way up, the
    /// holes would fall in row 0, under the chain at [2, 0].
    /// </summary>
    [Fact]
    public void SoundLevelLoadsWithItsCellsReadBottomRowFirst()
    {
        var map = Sound.Replace("[\"###\", \"###\", \"###\"]", "[\"#..\", \"###\", \"###\"]").Replace("[1, 0]", "[1, 1]");
        var result = LevelLoader.Parse(map, File);

        Assert.True(result.IsValid, result.Validation.ToString());
        var grid = Assert.Single(result.Level!.Grids);
        Assert.Equal((3, 3), (grid.Columns, grid.Rows));
        Assert.True(grid.HasCube(new GridCell(0, 2)));
        Assert.False(grid.HasCube(new GridCell(1, 2)));
        Assert.Equal(new GridCell(1, 1), grid.Chains[1].Cell);
        Assert.Equal(12f, result.Level.Record.cameraSize);
        Assert.False(result.Level.MultipleGrids);
    }

    public static TheoryData<string, string, string, int?, string> BrokenFiles => new()
    {
        // case, text with one fault, path of the message, line, words the message must hold
        { "malformed JSON", Sound.Replace("\"heading\": 0, \"color\": \"Blue\" },\n", "\"heading\": 0 \"color\": \"Blue\" },\n"), "$.grids[0].chains[0]", 8, "malformed JSON" },
        { "null", Sound.Replace("[0, 2], \"heading\": 0", "[0, 2], \"heading\": null"), "$.grids[0].chains[3].heading", 11, "null is not a value here" },
        { "value of the wrong kind", Sound.Replace("[0, 0], \"heading\": 0", "[0, 0], \"heading\": \"up\""), "$.grids[0].chains[0].heading", 8, "wrong kind: a whole number was expected" },
        { "list where an object belongs", Sound.Replace("\"grids\": [", "\"grids\": [[],"), "$.grids[0]", 4, "wrong kind: an object { ... } was expected" },
        { "cell not a pair", Sound.Replace("[0, 0]", "[0]"), "$.grids[0].chains[0].cell", 8, "[col, row]" },
        { "missing record field", Sound.Replace("\"cameraSize\": 12, ", ""), "$.record", 3, "missing field \"cameraSize\"" },
        { "missing record", Sound.Replace($"\"record\": {{ {Record} }},", ""), "$", 1, "missing field \"record\"" },
        { "unknown field", Sound.Replace("[0, 0], \"heading\": 0, \"color\": \"Blue\"", "[0, 0], \"heading\": 0, \"color\": \"Blue\", \"colour\": \"Red\""), "$.grids[0].chains[0].colour", 8, "unknown field" },
        { "unknown colour", Sound.Replace("[0, 0], \"heading\": 0, \"color\": \"Blue\"", "[0, 0], \"heading\": 0, \"color\": \"Teal\""), "$.grids[0].chains[0].color", 8, "unknown colour \"Teal\"" },
        { "chain off the grid", Sound.Replace("[0, 0]", "[5, 0]"), "$.grids[0].chains[0].cell", 8, "off the grid" },
        { "chain on a hole", Sound.Replace("[\"###\", \"###\", \"###\"]", "[\"#.#\", \"###\", \"###\"]").Replace("[0, 2]", "[1, 2]"), "$.grids[0].chains[3].cell", 11, "on a hole" },
        { "two chains on one cell", Sound.Replace("[0, 2]", "[0, 0]"), "$.grids[0].chains[3]", 11, "already taken by $.grids[0].chains[0]" },
        { "block on a chain", Sound.Replace("\"chains\":", "\"blocks\": [{ \"cell\": [0, 2] }],\n\"chains\":"), "$.grids[0].blocks[0]", 7, "already taken by $.grids[0].chains[3]" },
        { "bad heading", Sound.Replace("[0, 0], \"heading\": 0", "[0, 0], \"heading\": 45"), "$.grids[0].chains[0].heading", 8, "not 0, 90, 180 or 270" },
        { "linked pieces not neighbours", Sound.Replace("\"chains\":", "\"linkedChains\": [{ \"cells\": [[0, 1], [2, 1], [2, 2]], \"color\": \"Red\" }],\n\"chains\":"), "$.grids[0].linkedChains[0].cells[1]", 7, "not next to the piece before it" },
        { "colour with too few pieces", Sound.Replace("[0, 2], \"heading\": 0, \"color\": \"Blue\"", "[0, 2], \"heading\": 0, \"color\": \"Red\""), "$.grids[0]", 5, "\"Red\" has 1 piece" },
        { "chain that can never move", Sound.Replace("[\"###\", \"###\", \"###\"]", "[\"###\", \".#.\", \"###\"]").Replace("[0, 2], \"heading\": 0", "[1, 1], \"heading\": 90"), "$.grids[0].chains[3]", 11, "can never move" },
        { "ragged map", Sound.Replace("[\"###\", \"###\", \"###\"]", "[\"###\", \"##\", \"###\"]"), "$.grids[0].cells[1]", 6, "same width" },
        { "ring that loops", Sound.Replace("\"chains\":", "\"ring\": [{ \"cell\": [-1, -1], \"heading\": 270 }, { \"cell\": [-2, -1], \"heading\": 0 }, { \"cell\": [-2, 0], \"heading\": 90 }, { \"cell\": [-1, 0], \"heading\": 180 }],\n\"chains\":"), "$.grids[0].ring", 7, "loop" },
        { "ring that ends beside the board", Sound.Replace("\"chains\":", "\"ring\": [{ \"cell\": [-1, 0], \"heading\": 0 }],\n\"chains\":"), "$.grids[0].ring[0]", 7, "ends at [-1, 0], which is not below the board" },
        { "unknown block kind", Sound.Replace("\"chains\":", "\"blocks\": [{ \"cell\": [1, 1], \"kind\": \"round\" }],\n\"chains\":"), "$.grids[0].blocks[0].kind", 7, "unknown block kind \"round\"" },
        { "colours counted per grid", Sound.Replace("      ]\n    }\n  ]", "      ]\n    },\n    { \"cells\": [\"##\", \"##\"], \"chains\": [{ \"cell\": [0, 0], \"heading\": 0, \"color\": \"Blue\" }, { \"cell\": [1, 0], \"heading\": 0, \"color\": \"Blue\" }] }\n  ]"), "$.grids[1]", 14, "\"Blue\" has 2 pieces on this grid" },
        { "place beyond the progress bar", Sound.Replace("\"progressBarIndex\": 0", "\"progressBarIndex\": 10"), "$.record.progressBarIndex", 3, "0 to 9" },
        { "background the game lacks", Sound.Replace("\"levelBgIndex\": 0", $"\"levelBgIndex\": {Game.Scenes.LevelBackdrops.Count}"), "$.record.levelBgIndex", 3, "one of the game's backgrounds" },
        { "sculpture the game lacks", Sound.Replace("\"sculptureIndex\": 0", $"\"sculptureIndex\": {Game.Collector.SculptureStage.SculptureCount}"), "$.record.sculptureIndex", 3, "one of the game's sculptures" },
        { "sculpture that empties", Sound.Replace("\"sculptureFilledAmount\": 0", "\"sculptureFilledAmount\": 0.5"), "$.record.sculptureFillAmount", 3, "must be at least sculptureFilledAmount" },
        { "camera too narrow for a later grid", Sound.Replace("      ]\n    }\n  ]", "      ]\n    },\n    { \"cells\": [" + string.Join(", ", Enumerable.Repeat("\"############\"", 12)) + "], \"chains\": [{ \"cell\": [0, 11], \"heading\": 0, \"color\": \"Red\" }, { \"cell\": [1, 11], \"heading\": 0, \"color\": \"Red\" }, { \"cell\": [2, 11], \"heading\": 0, \"color\": \"Red\" }] }\n  ]"), "$.record.cameraSize", 3, "too narrow for grid 1 (12 x 12)" },
        { "blank name", Sound.Replace("\"name\": \"fixture\"", "\"name\": \"  \""), "$.name", 2, "write a short name, or leave the field out" },
        { "name too long for the banner", Sound.Replace("\"name\": \"fixture\"", "\"name\": \"" + new string('a', 33) + "\""), "$.name", 2, "at most 32" },
        { "name on two lines", Sound.Replace("\"name\": \"fixture\"", "\"name\": \"Holes\\nstop chains\""), "$.name", 2, "one line" },
        { "tutorial step without a chain", Sound.Replace("\"grids\":", "\"tutorial\": { \"tutorialSaveName\": \"Swipe Tutorial\", \"chainsForTutorial\": [[0, 0]], \"swipeTutorialsDatas\": [{ \"currentSwipeIndex\": 1, \"handAnimationsName\": \"Hand Swipe Up\" }] },\n\"grids\":"), "$.tutorial.swipeTutorialsDatas[0].currentSwipeIndex", 4, "not one of the 1 tutorial chains" },
    };

    /// <summary>
    /// The first argument only labels a failing row; the other values drive the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void EachFaultGivesOneMessageNamingFileAndPlace(string fault, string text, string path, int? line, string words)
    {
        var result = LevelLoader.Parse(text, File);

        // A text with a fault yields no level at all, not a partly filled one.
        Assert.Null(result.Level);
        // Single also guards against follow-on messages: a fault that sets off a second complaint
        // fails here, even if the first one is right.
        var error = Assert.Single(result.Validation.Errors);
        // Assert.True is used for its message, which shows the case and the full error rather than
        // just two differing paths.
        Assert.True(error.Path == path, $"{fault}: {error}");
        Assert.True(error.Line == line, $"{fault}: {error}");
        Assert.Contains(words, error.Message);
        // The line number is left out together with its colon when there is none. With one, a
        // message opens like "broken.json:8: $.grids[0].chains[0].heading: ".
        Assert.StartsWith(line is null ? $"{File}: {path}: " : $"{File}:{line}: {path}: ", error.ToString());
    }

    /// <summary>
    /// Headings point up the rows at 0, along the columns at 90, down at 180 and back at 270. The
    /// left side runs down column -1 to row -1, then through (0, -1) to (1, -1); the right side
    /// runs down column 3 and back through (2, -1) to the same cube. That cube lies under the
    /// middle of the three columns and points down, so both sides end there without a loop.
    /// </summary>
    [Fact]
    public void RingWhoseSidesLeadDownToTheCubeUnderTheCentreIsAccepted()
    {
        (int Col, int Row, int Heading)[] cubes =
        [
            (-1, 3, 180), (-1, 2, 180), (-1, 1, 180), (-1, 0, 180), (-1, -1, 90), (0, -1, 90), (1, -1, 180),
            (3, 3, 180), (3, 2, 180), (3, 1, 180), (3, 0, 180), (3, -1, 270), (2, -1, 270),
            (0, 3, 270), (1, 3, 270), (2, 3, 90),
        ];
        // The first cube becomes { "cell": [-1, 3], "heading": 180 }; doubled braces in the
        // interpolated string give single ones.
        var ring = string.Join(", ", Array.ConvertAll(cubes, c => $"{{ \"cell\": [{c.Col}, {c.Row}], \"heading\": {c.Heading} }}"));
        var result = LevelLoader.Parse(Sound.Replace("\"chains\":", $"\"ring\": [{ring}],\n\"chains\":"), File);

        Assert.True(result.IsValid, result.Validation.ToString());
    }

    [Fact]
    public void LevelBuiltInCodeIsCheckedWithoutLines()
    {
        // Only the grids are replaced, so the record stays the template's. One Blue chain on a
        // full 3 x 3 grid is two short of the three a colour needs, which makes that the only
        // fault.
        var level = LevelTemplates.Rectangular(3, 3) with
        {
            Grids = [new GridLayoutData { Cells = ["###", "###", "###"], Chains = [new ChainPlacement { Cell = new GridCell(1, 1), Color = "Blue" }] }],
        };

        var error = Assert.Single(LevelValidator.Validate(level, "code").Errors);

        // "code" is the name passed to Validate, and the path follows it directly, with no line
        // number between them.
        Assert.Equal("code: $.grids[0]: colour \"Blue\" has 1 piece on this grid; a colour needs at least three or the level fails at once", error.ToString());
    }
}
