/*
 * Boots a headless menu scene with an SdkManager in it and checks which SDK calls are made, in
 * which order, and what is logged. A test sets the switches it needs, calls Boot, and then reads
 * the recorder or the host's log. The service set and the development-mode switch are static on
 * SdkManager, so Dispose resets both after each case and the class joins the collection that runs
 * without parallel tests.
 */
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Game.Analytics;

namespace Chainslide.Game.Tests.Analytics;

[Collection(SdkStateCollection.Name)]
public sealed class SdkStartUpTests : IDisposable
{
    private const string GoodToken = "abc123def456";
    private readonly RecordingSdk sdk = new();

    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, and disposes it afterwards.
    /// The recorder therefore starts empty by itself, while the two static values need this reset.
    /// </summary>
    public void Dispose()
    {
        SdkManager.DevelopmentMode = false;
        SdkManager.Services = new SdkServices();
    }

    /// <summary>A menu scene whose managers object carries the SDK manager, loaded and run for two frames.</summary>
    private (HeadlessHost Host, List<SdkManager> Created) Boot(SdkServices services)
    {
        // The manager is created while the scene loads, so the services have to be in place before
        // LoadNow.
        SdkManager.Services = services;
        var host = new HeadlessHost();
        var created = new List<SdkManager>();
        // The scene builder runs on each load, so the list gains one manager per load in load
        // order. The reload test tells the first manager from the second by index.
        host.Runtime.Scenes.Add("Menu", _ => created.Add(new SceneObject("Managers").AddComponent<SdkManager>()));
        host.Runtime.Scenes.LoadNow(0);
        host.AdvanceFrames(2);
        return (host, created);
    }

    private static string[] StartLines(HeadlessHost host, string prefix) =>
        host.Runtime.Log.RecentLines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Loading_the_menu_again_keeps_the_first_manager_and_starts_nothing_twice()
    {
        var (host, created) = Boot(sdk.Services(GoodToken));

        host.Runtime.Scenes.LoadAsync(0);
        // LoadAsync needs LoadFrames frames to bring the scene in. The extra three let the second
        // manager appear and be removed before the checks.
        host.AdvanceFrames(SceneManager.LoadFrames + 3);

        Assert.Equal(2, created.Count);
        Assert.True(created[0].IsAlive);
        Assert.False(created[1].IsAlive);
        Assert.Same(created[0], SdkManager.Instance);
        Assert.Same(host.Runtime.Scenes.PersistentScene, created[0].SceneObject.Scene);
        // The whole list is compared after two loads, so a repeated start would show up as extra
        // entries at the end.
        Assert.Equal(
            ["social initialise", "social activate", "analytics game_start", "attribution object InstallAttribution", "attribution start"],
            sdk.Calls);
    }

    [Theory]
    [InlineData(true, true, new[] { "social activate" }, false)]
    [InlineData(false, true, new[] { "social initialise", "social activate" }, false)]
    [InlineData(false, false, new[] { "social initialise" }, true)]
    public void The_social_platform_is_activated_once_it_is_initialised(bool initialisedBefore, bool works, string[] calls, bool failureLogged)
    {
        sdk.IsInitialized = initialisedBefore;
        sdk.InitialisationWorks = works;
        // Development mode keeps analytics and attribution out, which leaves only the social calls
        // to compare.
        SdkManager.DevelopmentMode = true;

        var (host, _) = Boot(sdk.Services());

        Assert.Equal(calls, sdk.Calls);
        Assert.Equal(failureLogged, host.Runtime.Log.Contains("Social platform: the SDK failed to initialise"));
    }

    [Fact]
    public void The_attribution_start_runs_with_the_build_token_in_production_with_info_logging_in_the_background()
    {
        Boot(sdk.Services(GoodToken));

        var config = sdk.Config!;
        Assert.Equal(
            (GoodToken, "production", true, "info", true),
            (config.AppToken, config.Environment, config.AllowSuppressLogLevel, config.LogLevel, config.SendInBackground));
    }

    /// <summary>
    /// Length is judged before content: 11 and 13 characters are reported by their count. The last
    /// three rows have the right 12 characters and fail on capitals, a hyphen and an accented
    /// letter, so only unaccented lowercase letters pass.
    /// </summary>
    [Theory]
    [InlineData(null, "no app token is set in this build")]
    [InlineData("", "no app token is set in this build")]
    [InlineData("abc123def45", "the app token is malformed (it has 11 characters, not 12)")]
    [InlineData("abc123def4567", "the app token is malformed (it has 13 characters, not 12)")]
    [InlineData("ABC123DEF456", "the app token is malformed (it may hold only lowercase letters and digits)")]
    [InlineData("abc123def45-", "the app token is malformed (it may hold only lowercase letters and digits)")]
    [InlineData("abc123déf456", "the app token is malformed (it may hold only lowercase letters and digits)")]
    public void A_missing_or_malformed_token_skips_attribution_with_one_line(string? token, string problem)
    {
        var (host, _) = Boot(sdk.Services(token));

        Assert.DoesNotContain(sdk.Calls, c => c.StartsWith("attribution", StringComparison.Ordinal));
        Assert.Contains("analytics game_start", sdk.Calls);
        Assert.Equal([$"Install attribution: not started, {problem}"], StartLines(host, "Install attribution"));
    }

    [Fact]
    public void The_build_carries_a_well_formed_token()
    {
        // Problem returns null for a good token. This reads the token the build really carries,
        // not the constant used by the other tests.
        Assert.Null(AttributionToken.Problem(AttributionToken.FromBuild()));
    }

    [Fact]
    public void Development_mode_starts_the_social_platform_only()
    {
        SdkManager.DevelopmentMode = true;

        var (host, _) = Boot(sdk.Services(GoodToken));
        // Boot runs just two frames; the further second would reveal a service that starts late.
        host.AdvanceSeconds(1);

        Assert.Equal(["social initialise", "social activate"], sdk.Calls);
    }

    [Fact]
    public void The_local_layers_log_their_start_up_steps_but_never_the_token()
    {
        const string token = "zz9zz9zz9zz9";
        // No recorder is passed, so the service set's own defaults run and write the log. The
        // token has 12 lowercase letters and digits, so attribution starts, and its odd pattern
        // makes the search below meaningful.
        var (host, _) = Boot(new SdkServices { AttributionToken = token });

        Assert.Equal(["Social platform: initialising", "Social platform: initialised", "Social platform: app activated"],
            StartLines(host, "Social platform"));
        Assert.Equal(3, StartLines(host, "Install attribution").Length);
        Assert.Contains("Install attribution: started", host.Runtime.Log.RecentLines);
        Assert.DoesNotContain(host.Runtime.Log.RecentLines, l => l.Contains(token, StringComparison.Ordinal));
    }
}
