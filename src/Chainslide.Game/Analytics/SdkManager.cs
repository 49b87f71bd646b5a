using System.Globalization;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Analytics;

/// <summary>
/// Starts the outside services once per run and reports level events. The first manager created lives for the whole
/// run; any later one removes its object at once. In development mode nothing but the social platform is contacted
/// and the level events go to the log instead.
/// </summary>
public sealed class SdkManager : Component
{
    public const string LevelMissionType = "Level";
    public const string BossMissionType = "boss_level";

    public static SdkManager? Instance => SingleInstance<SdkManager>.Instance;

    /// <summary>
    /// True for a developer's run (<c>--dev</c>): level events are logged, not sent, and neither game start nor
    /// attribution happens. Off unless switched on, in Debug builds too.
    /// </summary>
    public static bool DevelopmentMode { get; set; }

    /// <summary>The services used from the next call on; the game's own local layers unless replaced.</summary>
    public static SdkServices Services { get; set; } = new();

    protected override void Awake()
    {
        if (!SingleInstance<SdkManager>.Register(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad();
        StartSocialPlatform();
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this) || DevelopmentMode) return;
        Services.AnalyticsService.Send(new AnalyticsEvent("game_start"));
        StartInstallAttribution();
    }

    private static void StartSocialPlatform()
    {
        var social = Services.SocialPlatform;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(() => OnSocialPlatformInitialized(social), _ => { });
    }

    private static void OnSocialPlatformInitialized(ISocialPlatform social)
    {
        if (social.IsInitialized) social.ActivateApp();
        else Log.Info("Social platform: the SDK failed to initialise");
    }

    private void StartInstallAttribution()
    {
        var services = Services;
        var problem = AttributionToken.Problem(services.AttributionToken);
        if (problem != null)
        {
            Log.Info($"Install attribution: not started, {problem}");
            return;
        }
        var config = new AttributionConfig(services.AttributionToken!, AttributionConfig.ProductionEnvironment, allowSuppressLogLevel: true)
        {
            LogLevel = AttributionConfig.InfoLogLevel,
            SendInBackground = true,
        };
        services.InstallAttribution.AddRuntimeComponent(new SceneObject(Runtime, "InstallAttribution"));
        services.InstallAttribution.Start(config);
    }

    public static void LevelStartEvent(int level)
    {
        if (LoggedInDevelopment($"Start : Level_{level}")) return;
        Send(LevelEvent("level_start", level, null).Empty("levelCollection1", "levelCollection2")
            .With("missionType", LevelMissionType).With("missionName", LevelMissionType).Empty("additionalData", "isTutorial"));
    }

    public static void LevelSuccessEvent(int level, int score)
    {
        if (LoggedInDevelopment($"Success : Level_{level} Score_{score}")) return;
        Send(LevelEvent("level_complete", level, score).Empty("reward", "levelCollection1", "levelCollection2")
            .With("missionType", LevelMissionType).With("missionName", LevelMissionType).Empty("additionalData", "isTutorial"));
    }

    public static void LevelFailEvent(int level, int score)
    {
        if (LoggedInDevelopment($"Fail : Level_{level} Score_{score}")) return;
        Send(LevelEvent("level_fail", level, score).Empty("levelCollection1", "levelCollection2")
            .With("missionType", LevelMissionType).With("missionName", LevelMissionType).Empty("additionalData"));
    }

    public static void LevelRestartEvent(int level)
    {
        if (LoggedInDevelopment($"Restart : Level_{level}")) return;
        Send(LevelEvent("level_restart", level, null).Empty("levelCollection1", "levelCollection2")
            .With("missionType", LevelMissionType).With("missionName", LevelMissionType).Empty("additionalData"));
    }

    public static void MissionStarted_BossLevel(int level)
    {
        if (LoggedInDevelopment($"Start : Level_{level}")) return;
        Send(BossEvent("mission_started", level).Empty("missionAttempt", "additionalData"));
    }

    public static void MissionComplete_BossLevel(int level, int score)
    {
        if (LoggedInDevelopment($"MissionComplete_BossLevel....{level}....{score}")) return;
        Send(BossEvent("mission_completed", level).With("userScore", score).Empty("missionAttempt", "additionalData", "reward"));
    }

    public static void MissionFailed_BossLevel(int level, int score)
    {
        if (!DevelopmentMode)
            Send(BossEvent("mission_failed", level).With("userScore", score).Empty("missionAttempt", "additionalData", "terminationReason"));
        Log.Info($"MissionFailed_BossLevel....{level}....{score}");
    }

    public static void MissionAbandon_BossLevel(int level, int score)
    {
        if (!DevelopmentMode)
            Send(BossEvent("mission_abandoned", level).With("userScore", score).Empty("missionAttempt", "additionalData"));
        Log.Info($"MissionAbandon_BossLevel....{level}....{score}");
    }

    /// <summary>In development mode writes <paramref name="line"/> and answers true: the event goes no further.</summary>
    private static bool LoggedInDevelopment(string line)
    {
        if (!DevelopmentMode) return false;
        Log.Info(line);
        return true;
    }

    private static void Send(AnalyticsEvent analyticsEvent) => Services.AnalyticsService.Send(analyticsEvent);

    // Every level event is the first attempt as far as the game reports it.
    private static AnalyticsEvent LevelEvent(string name, int level, int? score) =>
        new AnalyticsEvent(name).With("level", level).With("attemptNumber", 1).With("score", score);

    private static AnalyticsEvent BossEvent(string name, int level) =>
        new AnalyticsEvent(name).With("isTutorial", false).With("missionType", BossMissionType)
            .With("missionName", level.ToString(CultureInfo.InvariantCulture)).With("missionId", "");
}
