/*
 * Runs the campaign command end to end against a temporary folder holding a plan and a few copied
 * fixture levels. Make writes the plan and returns the command's exit code, after which the tests
 * read the output folder. One test replays the solutions written for a good plan; the other feeds
 * bad plans and checks the error text and that no output appeared.
 */
using Chainslide.Commands;
using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

/// <summary>
/// `levels campaign` on small plans of fixture levels: what it writes for each place (record, solution, the coins a
/// player following the campaign holds), and a plan it cannot make leaves the output as it was.
/// </summary>
public sealed class CampaignMakerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder and Dispose removes only that one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chainslide-campaign-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The plans' "keep" names refer to these copies in the handmade folder beside the plan, so a
    /// plan can only keep 006, 007 or 029.
    /// </summary>
    public CampaignMakerTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "handmade"));
        foreach (var name in new[] { "006", "007", "029" })
            File.Copy(Path.Combine(ContentPaths.FixtureLevelsFolder, name + ".json"), Path.Combine(folder, "handmade", name + ".json"));
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Deliberately not created by the constructor: the refusal test takes its absence as proof
    /// that nothing was written.
    /// </summary>
    private string Out => Path.Combine(folder, "out");

    /// <summary>
    /// Returns 0 when the campaign was made and 1 when the plan was refused. Normal output is
    /// discarded; error messages go to Console.Error.
    /// </summary>
    private int Make(string plan)
    {
        var path = Path.Combine(folder, "plan.json");
        File.WriteAllText(path, plan);
        return ChainslideCommand.Run(["levels", "campaign", path, Out], TextWriter.Null);
    }

    private const string TwoLevelPlan = """
        { "runs": [ {
          "levels": [
            { "keep": "007", "name": "Crossing over" },
            { "keep": "006", "name": "A break for free", "powerUps": ["chainBreak"], "introduces": "chainBreak" }
          ],
          "boss": { "keep": "029", "name": "Boss: the pair", "powerUps": ["chainBreak"] }
        } ] }
        """;

    [Fact]
    public void Each_place_gets_its_name_place_power_ups_and_a_winning_solution_from_the_coins_the_levels_before_it_paid()
    {
        Assert.Equal(0, Make(TwoLevelPlan));

        var first = LevelLoader.Load(Path.Combine(Out, "levels", "001.json")).Level!;
        var second = LevelLoader.Load(Path.Combine(Out, "levels", "002.json")).Level!;
        var boss = LevelLoader.Load(Path.Combine(Out, "boss", "001.json")).Level!;
        Assert.Equal(("Crossing over", 0, false), (first.Name, first.Record.progressBarIndex, first.Record.chainBreakPowerUp));
        Assert.Equal(("A break for free", 1, true, true, 0), (second.Name, second.Record.progressBarIndex,
            second.Record.chainBreakPowerUp, second.Record.unlockPowerUpInThisLevel, second.Record.unlockablePowerUpIndex));
        // The boss sits at progress index 9 although its run has only two levels, so its place is
        // fixed and does not follow from the run's length. Its boss index counts from 0 while its
        // file is numbered 001.
        Assert.Equal(("Boss: the pair", 9, 0), (boss.Name, boss.Record.progressBarIndex, boss.Record.bosslevelIndex));

        // A new player holds nothing; the first level's 18 single chains pay 2 each, and a boss may be skipped, so it
        // starts from the run's balance as well.
        Assert.Contains("coins 0", File.ReadAllLines(Path.Combine(Out, "levels", "001.solution")));
        Assert.Contains("coins 36", File.ReadAllLines(Path.Combine(Out, "levels", "002.solution")));
        // Play returns null when the solution holds, otherwise something to report. Replaying the
        // files as written also checks that their starting coins and moves fit the level saved
        // beside them.
        foreach (var (level, file) in new[] { (first, "levels/001"), (second, "levels/002"), (boss, "boss/001") })
            Assert.Null(SolutionReplay.Play(level, File.ReadAllLines(Path.Combine(Out, file + ".solution"))));
        // One line for each of the three places, and one more.
        Assert.Equal(4, File.ReadAllLines(Path.Combine(Out, LevelsCampaignCommand.FiguresFileName)).Length);
    }

    /// <summary>
    /// Each plan has one fault, and the message must point to it: an unknown idea, a missing boss,
    /// a missing level file, a power-up introduced but not offered, a missing name, and JSON that
    /// breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "runs": [ { "levels": [ { "keep": "007", "name": "x", "ideas": ["spirals"] } ], "boss": { "keep": "029", "name": "b" } } ] }""", "run 1, place 1: no idea \"spirals\"")]
    [InlineData("""{ "runs": [ { "levels": [ { "keep": "007", "name": "x" } ] } ] }""", "run 1 has no boss level")]
    [InlineData("""{ "runs": [ { "levels": [ { "keep": "404", "name": "x" } ], "boss": { "keep": "029", "name": "b" } } ] }""", "404.json")]
    [InlineData("""{ "runs": [ { "levels": [ { "keep": "007", "name": "x", "powerUps": ["magnet"], "introduces": "chainBreak" } ], "boss": { "keep": "029", "name": "b" } } ] }""", "does not offer it")]
    [InlineData("""{ "runs": [ { "levels": [ { "keep": "007" } ], "boss": { "keep": "029", "name": "b" } } ] }""", "no name")]
    [InlineData("""{ "runs": [ """, "cannot read the plan")]
    public void A_plan_that_cannot_be_made_is_refused_by_name_and_nothing_is_written(string plan, string words)
    {
        var errors = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so it is swapped only around the call and
        // put back in the finally block even when the assertion throws; otherwise later tests
        // would write into this buffer.
        Console.SetError(errors);
        try
        {
            Assert.Equal(1, Make(plan));
        }
        finally
        {
            Console.SetError(console);
        }
        Assert.Contains(words, errors.ToString());
        Assert.False(Directory.Exists(Out));
    }
}
