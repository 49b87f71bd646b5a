/*
 * Soaks the shipped normal and boss levels with InputSoak, one theory case per level and one run
 * per seed, and stops a case at its first seed with a recorded problem. The failure message names
 * a replay file, so the remaining tests guard what makes that file useful: the same seed, an
 * in-process playback and the replay command must all reach the same frame count and state hash.
 * The last theory covers files the command has to refuse.
 */
using Chainslide.Commands;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.Scenes;
using Xunit.Abstractions;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;

namespace Chainslide.Game.Tests.Robustness;

/// <summary>
/// Random input on every shipped level. The short form runs here; CHAINSLIDE_SOAK_SEEDS and CHAINSLIDE_SOAK_FRAMES
/// make it the long form (docs/testing.md).
/// </summary>
public class InputSoakTests(ITestOutputHelper output)
{
    private static int Seeds => EnvironmentNumber("CHAINSLIDE_SOAK_SEEDS", 1);
    /// <summary>
    /// Counts only the random part: a recorded solution played first and the closing wait without
    /// input come on top, so the frames reported are more than this.
    /// </summary>
    private static int FramesPerLevel => EnvironmentNumber("CHAINSLIDE_SOAK_FRAMES", 1500);

    public static TheoryData<int, bool> ShippedLevels()
    {
        var levels = new TheoryData<int, bool>();
        // The index is the level's position in LevelFiles for its folder, and the flag picks the
        // folder, so level 0 occurs once as normal and once as boss.
        for (var i = 0; i < LevelLibrary.LevelFiles(ContentPaths.LevelsFolder).Length; i++) levels.Add(i, false);
        for (var i = 0; i < LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder).Length; i++) levels.Add(i, true);
        return levels;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void RandomInputNeverThrowsSticksLosesCoinsOrUnbalancesTheChainRegistry(int level, bool boss)
    {
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var soak = InputSoak.Run(seed, level, boss, FramesPerLevel);
            Assert.True(soak.Problems.Count == 0, $"seed {seed}: {string.Join("\n", soak.Problems)}\nreplay: {soak.WriteReplay()}");
            output.WriteLine($"seed {seed}: {soak.Frames} frames, state {soak.StateHash:x16}");
        }
    }

    [Fact]
    public void TheSameSeedEndsInTheSameState()
    {
        var first = InputSoak.Run(7, 4, false, FramesPerLevel);
        var second = InputSoak.Run(7, 4, false, FramesPerLevel);

        Assert.Empty(first.Problems);
        Assert.Equal(first.StateHash, second.StateHash);
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void ASoakPlayedBackFromItsReplayFileEndsInTheSameState()
    {
        var soak = InputSoak.Run(3, 2, false, FramesPerLevel);
        var file = soak.WriteReplay();
        try
        {
            var replay = InputSoak.Replay(file);

            Assert.Empty(replay.Problems);
            Assert.Equal((soak.Frames, soak.StateHash), (replay.Frames, replay.StateHash));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void TheReplayCommandEndsASoaksReplayFileInTheSoaksStateHash()
    {
        var soak = InputSoak.Run(5, 3, false, FramesPerLevel);
        var file = soak.WriteReplay();
        try
        {
            var (exitCode, output, errors) = ChainslideProcess.Run("replay", file);

            Assert.True(exitCode == 0, errors);
            // The hash is padded to 16 hex digits, so 0x2a must be printed as 000000000000002a to
            // match.
            Assert.Contains($"{soak.Frames} frames, state {soak.StateHash:x16}", output, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("{ not json", "is not a replay file")]
    [InlineData("{\"seed\": 1, \"level\": 999, \"boss\": false, \"inputs\": []}", "level 999 is not among the shipped levels")]
    public void TheReplayCommandRefusesABadFileInOneLineNamingIt(string content, string problem)
    {
        var file = Path.Combine(Path.GetTempPath(), $"chainslide-replay-{Guid.NewGuid():N}.json");
        // "missing" is a marker, not content: no file is written, and the command gets a path that
        // does not exist.
        if (content != "missing") File.WriteAllText(file, content);
        try
        {
            var (exitCode, output, errors) = ChainslideProcess.Run("replay", file);

            Assert.Equal(ReplayCommand.Unusable, exitCode);
            Assert.Equal("", output);
            // Dropping empty entries keeps the line break that ends the message from counting as a
            // second line.
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(file, line, StringComparison.Ordinal);
            Assert.Contains(problem, line, StringComparison.Ordinal);
        }
        finally
        {
            // File.Delete accepts a file that is not there, so the "missing" case passes through
            // here too.
            File.Delete(file);
        }
    }


    /// <summary>
    /// Unset, non-numeric, overflowing, zero or negative values give the fallback, so at least one
    /// seed is run.
    /// </summary>
    private static int EnvironmentNumber(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;
}
