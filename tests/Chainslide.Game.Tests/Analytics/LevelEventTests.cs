/*
 * Checks what the static SdkManager event calls leave behind: one log line in development mode,
 * one JSON line in the data folder otherwise, and nothing when there is no folder. The constructor
 * points a headless host at a temporary folder and installs local analytics with a fixed clock;
 * Dispose puts the static state back and deletes the folder. Because SdkManager's services and
 * mode are static, the class belongs to a collection, so tests sharing that state do not run at
 * the same time.
 */
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Storage;
using Chainslide.Game.Analytics;

namespace Chainslide.Game.Tests.Analytics;

[Collection(SdkStateCollection.Name)]
public sealed class LevelEventTests : IDisposable
{
    private const string Time = "2026-12-24T03:04:05.678Z";
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and no events left by another.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "chainslide-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();

    public LevelEventTests()
    {
        // The analytics file is expected in this store's folder, so the settings must be in place
        // before the first event is sent.
        host.Runtime.Settings = SettingsStore.Open(dataFolder, host.Runtime.Log);
        SdkManager.Services = new SdkServices
        {
            AnalyticsService = new LocalAnalytics(clock: new FixedClock(DateTimeOffset.Parse(Time))),
            AttributionToken = "abc123def456",
        };
    }

    private string AnalyticsFile => Path.Combine(dataFolder, LocalAnalytics.FileName);

    public void Dispose()
    {
        // Static values outlive the test instance, so they are reset here for whichever test runs
        // next.
        SdkManager.DevelopmentMode = false;
        SdkManager.Services = new SdkServices();
        // Recursive, since the folder may hold the analytics file or, after the failed-write test,
        // a directory under that name.
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Turns an operation name into the matching call, because attribute arguments must be
    /// constants and cannot carry delegates. Score is 0 wherever the operation takes one, and an
    /// unknown name throws rather than sending nothing.
    /// </summary>
    private static void Fire(string operation, int level)
    {
        switch (operation)
        {
            case nameof(SdkManager.LevelStartEvent): SdkManager.LevelStartEvent(level); break;
            case nameof(SdkManager.LevelSuccessEvent): SdkManager.LevelSuccessEvent(level, 0); break;
            case nameof(SdkManager.LevelFailEvent): SdkManager.LevelFailEvent(level, 0); break;
            case nameof(SdkManager.LevelRestartEvent): SdkManager.LevelRestartEvent(level); break;
            case nameof(SdkManager.MissionStarted_BossLevel): SdkManager.MissionStarted_BossLevel(level); break;
            case nameof(SdkManager.MissionComplete_BossLevel): SdkManager.MissionComplete_BossLevel(level, 0); break;
            case nameof(SdkManager.MissionFailed_BossLevel): SdkManager.MissionFailed_BossLevel(level, 0); break;
            case nameof(SdkManager.MissionAbandon_BossLevel): SdkManager.MissionAbandon_BossLevel(level, 0); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    /// <summary>
    /// The number is passed on as given, with nothing added. A boss start logs in the same form as
    /// an ordinary start, while the other three boss events use the dotted form of name, number and
    /// score.
    /// </summary>
    [Theory]
    // A won ordinary level at index 6 reports level 7.
    [InlineData(nameof(SdkManager.LevelSuccessEvent), 7, "Success : Level_7 Score_0")]
    [InlineData(nameof(SdkManager.LevelStartEvent), 7, "Start : Level_7")]
    [InlineData(nameof(SdkManager.LevelFailEvent), 7, "Fail : Level_7 Score_0")]
    [InlineData(nameof(SdkManager.LevelRestartEvent), 7, "Restart : Level_7")]
    [InlineData(nameof(SdkManager.MissionStarted_BossLevel), 2, "Start : Level_2")]
    [InlineData(nameof(SdkManager.MissionComplete_BossLevel), 2, "MissionComplete_BossLevel....2....0")]
    [InlineData(nameof(SdkManager.MissionFailed_BossLevel), 2, "MissionFailed_BossLevel....2....0")]
    [InlineData(nameof(SdkManager.MissionAbandon_BossLevel), 2, "MissionAbandon_BossLevel....2....0")]
    public void In_development_mode_an_event_is_one_log_line_and_contacts_nothing(string operation, int level, string line)
    {
        var sdk = new RecordingSdk();
        // Replaces the local analytics from the constructor with a recorder, so any call that gets
        // through to a service shows up in Calls.
        SdkManager.Services = sdk.Services();
        SdkManager.DevelopmentMode = true;

        Fire(operation, level);

        // Compares the whole recent log, so a second line from anywhere in the host would fail the
        // test too.
        Assert.Equal([line], host.Runtime.Log.RecentLines);
        Assert.Empty(sdk.Calls);
        Assert.False(File.Exists(AnalyticsFile));
    }

    [Fact]
    public void Outside_development_mode_every_event_is_one_json_line_in_the_data_folder()
    {
        var manager = new SceneObject("Managers").AddComponent<SdkManager>();
        // These frames let the component send game_start, which no call below does. They come
        // first because the file is compared in order and that event is its first line.
        host.AdvanceFrames(2);

        SdkManager.LevelStartEvent(7);
        SdkManager.LevelSuccessEvent(7, 0);
        SdkManager.LevelFailEvent(8, 0);
        SdkManager.LevelRestartEvent(8);
        SdkManager.MissionStarted_BossLevel(2);
        SdkManager.MissionComplete_BossLevel(2, 0);
        SdkManager.MissionFailed_BossLevel(3, 0);
        // Skipping the last boss level wraps the boss index to 0, so the next boss level is number 1.
        SdkManager.MissionAbandon_BossLevel(1, 0);

        Assert.True(manager.IsAlive);
        // Fields shared by the four level events. isTutorial is kept out because just level_start
        // and level_complete write it, as null.
        const string level = "\"levelCollection1\":null,\"levelCollection2\":null,\"missionType\":\"Level\",\"missionName\":\"Level\",\"additionalData\":null";
        // Stops right after the missionName key, so each expected line adds the boss number
        // itself, as quoted text; ordinary levels are written as plain numbers.
        const string boss = "\"isTutorial\":false,\"missionType\":\"boss_level\",\"missionName\":";
        // Compares the complete file: game_start plus the eight calls, in call order, down to
        // field order and explicit nulls. In these raw strings single braces are literal JSON and
        // double braces insert a value, so level 7 appears as "level":7.
        Assert.Equal(
        [
            $$"""{"event":"game_start","time":"{{Time}}","version":"{{BuildVersion.Text}}"}""",
            $$"""{"event":"level_start","time":"{{Time}}","version":"{{BuildVersion.Text}}","level":7,"attemptNumber":1,"score":null,{{level}},"isTutorial":null}""",
            $$"""{"event":"level_complete","time":"{{Time}}","version":"{{BuildVersion.Text}}","level":7,"attemptNumber":1,"score":0,"reward":null,{{level}},"isTutorial":null}""",
            $$"""{"event":"level_fail","time":"{{Time}}","version":"{{BuildVersion.Text}}","level":8,"attemptNumber":1,"score":0,{{level}}}""",
            $$"""{"event":"level_restart","time":"{{Time}}","version":"{{BuildVersion.Text}}","level":8,"attemptNumber":1,"score":null,{{level}}}""",
            $$"""{"event":"mission_started","time":"{{Time}}","version":"{{BuildVersion.Text}}",{{boss}}"2","missionId":"","missionAttempt":null,"additionalData":null}""",
            $$"""{"event":"mission_completed","time":"{{Time}}","version":"{{BuildVersion.Text}}",{{boss}}"2","missionId":"","userScore":0,"missionAttempt":null,"additionalData":null,"reward":null}""",
            $$"""{"event":"mission_failed","time":"{{Time}}","version":"{{BuildVersion.Text}}",{{boss}}"3","missionId":"","userScore":0,"missionAttempt":null,"additionalData":null,"terminationReason":null}""",
            $$"""{"event":"mission_abandoned","time":"{{Time}}","version":"{{BuildVersion.Text}}",{{boss}}"1","missionId":"","userScore":0,"missionAttempt":null,"additionalData":null}""",
        ],
            File.ReadAllLines(AnalyticsFile));
        // Keeps just the lines that mention a level, so other host messages do not matter. Of the
        // eight events, the failed and abandoned boss missions are the two that also log outside
        // development mode.
        var eventLines = host.Runtime.Log.RecentLines.Where(l => l.Contains("Level_", StringComparison.Ordinal) || l.Contains("BossLevel", StringComparison.Ordinal));
        Assert.Equal(["MissionFailed_BossLevel....3....0", "MissionAbandon_BossLevel....1....0"], eventLines);
    }

    [Fact]
    public void A_failed_write_drops_the_event_with_one_log_line_and_the_game_goes_on()
    {
        // A directory occupying the file's path makes every attempt to write there fail.
        Directory.CreateDirectory(AnalyticsFile);

        SdkManager.LevelStartEvent(1);
        SdkManager.LevelSuccessEvent(1, 0);
        // Reaching and passing this point shows that neither the events nor the following frames
        // threw.
        host.AdvanceFrames(2);

        var lines = host.Runtime.Log.RecentLines.Where(l => l.StartsWith("Analytics: cannot write", StringComparison.Ordinal)).ToArray();
        // Two events give two lines, so a failure is reported per event and the first one does not
        // silence the next. The lines name the event as in the JSON, so the second must end with
        // level_complete.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Contains(AnalyticsFile, l));
        Assert.EndsWith("the level_complete event is dropped", lines[1]);
    }

    [Fact]
    public void Without_a_data_folder_events_are_written_nowhere()
    {
        // The event calls take no host, so the test relies on the one created last being current;
        // this one has no settings opened on a folder.
        var inMemory = new HeadlessHost();

        SdkManager.LevelStartEvent(1);

        // An empty log shows that a missing folder is not reported as a failed write.
        Assert.Empty(inMemory.Runtime.Log.RecentLines);
        Assert.False(File.Exists(AnalyticsFile));
    }
}
