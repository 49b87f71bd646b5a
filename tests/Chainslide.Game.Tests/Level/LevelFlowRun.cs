using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Storage;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.UI;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Level;

/// <summary>
/// A run of the whole game, headless, on a data folder of its own: started the way the game starts, with the settings
/// store read from that folder. <see cref="Restart"/> quits and starts the game again on the same folder.
/// </summary>
internal sealed class LevelFlowRun : IDisposable
{
    public const float DragPixels = 60f;

    private readonly bool ownsFolder;

    private LevelFlowRun(string dataFolder, bool ownsFolder, GameStartOptions options, Action<SettingsStore>? seed,
        Action<LevelManager>? prepare, SettingsDisk? disk = null)
    {
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
        Host = new HeadlessHost(1080, 1920);
        Runtime.Settings = SettingsStore.Open(dataFolder, Runtime.Log, disk);
        if (ownsFolder) MeetEveryIdea(Runtime.Settings);
        seed?.Invoke(Runtime.Settings);
        Manager = GameBootstrap.Start(Runtime, options);
        prepare?.Invoke(Manager);
        Host.Frame();
    }

    /// <summary>
    /// A fresh run plays as a player who has met every idea of the board, so no introduction card waits over the board;
    /// a test of the introductions deletes the keys it needs in its seed.
    /// </summary>
    public static void MeetEveryIdea(SettingsStore settings)
    {
        foreach (var idea in Game.Tutorial.Introductions.Idea.All) settings.SetInt(Game.Tutorial.Introductions.Idea.SeenKey(idea), 1);
    }

    /// <summary>Undoes <see cref="MeetEveryIdea"/>: the store of a player who has met no idea yet.</summary>
    public static void ForgetEveryIdea(SettingsStore settings)
    {
        foreach (var idea in Game.Tutorial.Introductions.Idea.All) settings.DeleteKey(Game.Tutorial.Introductions.Idea.SeenKey(idea));
    }

    public static string ShippedBossFolder => Path.GetFullPath(Path.Combine(ContentPaths.LevelsFolder, "..", "boss"));

    /// <summary>The campaign as a player starts it: the shipped levels, then the endless ones.</summary>
    public static GameStartOptions Shipped => new()
    {
        LevelsFolder = ContentPaths.LevelsFolder, BossFolder = ShippedBossFolder, EndlessAfterLastLevel = true,
    };

    public string DataFolder { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public LevelManager Manager { get; }
    public SettingsStore Settings => Runtime.Settings;

    /// <summary>
    /// Starts the game on a fresh data folder: <paramref name="seed"/> writes stored values before the start, and
    /// <paramref name="prepare"/> sets the level manager up as a scene would, before its first frame.
    /// </summary>
    public static LevelFlowRun Start(GameStartOptions? options = null, Action<SettingsStore>? seed = null,
        Action<LevelManager>? prepare = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "chainslide-flow-" + Guid.NewGuid().ToString("N"));
        return new LevelFlowRun(folder, true, options ?? Shipped, seed, prepare);
    }

    /// <summary>Starts the game on a data folder made beforehand (left in place), its store writing through <paramref name="disk"/>.</summary>
    public static LevelFlowRun StartOn(string dataFolder, SettingsDisk? disk = null, GameStartOptions? options = null) =>
        new(dataFolder, false, options ?? Shipped, null, null, disk);

    /// <summary>Quits this run and starts the game again on the same data folder, as a player restarting it would.</summary>
    public LevelFlowRun Restart(GameStartOptions? options = null, Action<LevelManager>? prepare = null) =>
        new(DataFolder, false, options ?? Shipped, null, prepare);

    /// <summary>The first component of a kind in the scene being played.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var root in Runtime.Scenes.ActiveScene.Roots)
        {
            var found = root.GetComponentInChildren<T>(true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Presses and lets go of a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.FeedKey(key, true);
        Host.Frame();
        Runtime.Input.FeedKey(key, false);
        Host.Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and counts how often the active scene was replaced.</summary>
    public int AdvanceCountingLoads(double seconds)
    {
        var loads = 0;
        var scene = Runtime.Scenes.ActiveScene;
        var end = Runtime.Clock.Time + seconds - 1e-9;
        while (Runtime.Clock.Time < end)
        {
            Host.Frame();
            if (Runtime.Scenes.ActiveScene == scene) continue;
            loads++;
            scene = Runtime.Scenes.ActiveScene;
        }
        return loads;
    }

    /// <summary>
    /// Runs until the pending level change has loaded its scene and the scene has had its first frame; an endless level
    /// still being made may hold the load behind the loading screen for up to its wait.
    /// </summary>
    public void WaitForLoad()
    {
        Assert.True(Host.AdvanceUntil(() => !Manager.ChangingLevel, 3 + LevelManager.MakingWaitSeconds), "the scene load never completed");
        // The new scene opens under the black panel; the board takes presses once it has faded out.
        Host.AdvanceSeconds(LevelManager.BlackFadeSeconds + 0.05);
    }

    /// <summary>Swipes the resting chain on a cell of the current grid through the pointer; false when there is none.</summary>
    public bool Swipe(int col, int row, SwipeDirection direction) =>
        PointerSwipe.SwipeRestingChainAt(Host, new BoardSwipe(col, row, direction), DragPixels);

    /// <summary>Plays a solution file swipe by swipe, letting the game come to rest after each.</summary>
    public void PlaySolution(string solutionPath)
    {
        var errors = new List<string>();
        WaitForRest();
        foreach (var swipe in SolutionFile.Read(solutionPath, errors))
        {
            Assert.True(Swipe(swipe.Col, swipe.Row, swipe.Direction), $"no resting chain for {swipe}");
            WaitForRest();
        }
        Assert.Empty(errors);
    }

    /// <summary>
    /// After an ordinary win: waits for the sculpture, holds its button until the bowl is empty, and waits for the win
    /// screen. True when the win screen opened.
    /// </summary>
    public bool FillSculptureAndWaitForWinScreen()
    {
        var bowl = Bowl.Instance;
        if (bowl == null || !Host.AdvanceUntil(() => bowl.canFillSculpture, 5)) return false;
        var hold = bowl.canvasButtonClickAndHold!;
        Host.Press(hold.Button.RectTransform.ScreenPosition);
        Host.AdvanceUntil(() => bowl.filledSculpture, 15);
        Host.Release();
        return Host.AdvanceUntil(() => LevelUIManager.Instance is { uiShown: true }, 8);
    }

    public void WaitForRest() =>
        Host.AdvanceUntil(() => Runtime.Tweens.EndingCount == 0 && Runtime.Sequences.RunningCount == 0, 15);

    public void Dispose()
    {
        // The endless maker runs on the thread pool: stop it, so it does not go on under the tests that follow.
        LevelManager.Instance?.endless.StopAndWait();
        if (ownsFolder && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
    }

}
