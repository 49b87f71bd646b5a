using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Storage;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tutorial;
using Chainslide.Game.Tutorial.Introductions;
using Chainslide.Game.UI;

namespace Chainslide.Game.Input;

/// <summary>
/// A new player's run from the first start, keys only, played headless on a screen of the window's size: Enter on
/// the menu's Play, each level's recorded solution by the arrows, Shift, the digits and Enter, every card and panel
/// answered with Enter, the sculpture and Next by Enter, the boss levels too. The presses it made are what a window
/// needs to be played the same way.
/// </summary>
public sealed class KeyboardCampaign
{
    /// <summary>Room given to a screen to open or a card to pop in before Enter answers it.</summary>
    public const double ScreenSettleSeconds = 1.2;

    private readonly HeadlessHost host;
    private readonly LevelManager manager;
    private readonly string levels;
    private readonly string bosses;

    public KeyboardCampaign(string levelsFolder, string bossFolder, string dataFolder, int width, int height)
    {
        levels = levelsFolder;
        bosses = bossFolder;
        host = new HeadlessHost(width, height);
        host.Runtime.Settings = SettingsStore.Open(dataFolder, host.Runtime.Log);
        manager = GameBootstrap.Start(host.Runtime, new GameStartOptions { LevelsFolder = levelsFolder, BossFolder = bossFolder });
        host.Frame();
        Keys = new KeyPresser(host);
    }

    public KeyPresser Keys { get; }

    /// <summary>Levels won so far, boss levels not counted.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>
    /// Plays from the menu until <paramref name="levelCount"/> ordinary levels are won; returns what stopped it
    /// early, or null.
    /// </summary>
    public string? PlayTo(int levelCount)
    {
        host.AdvanceSeconds(ScreenSettleSeconds);
        Keys.Tap(Key.Enter);
        while (LevelsWon < levelCount)
        {
            if (!host.AdvanceUntil(() => !manager.ChangingLevel, 10)) return "a level never loaded";
            host.AdvanceSeconds(LevelManager.BlackFadeSeconds + ScreenSettleSeconds);
            var boss = manager.bossLevel;
            var name = boss ? $"boss level {manager.currentBossLevelIndex + 1}" : $"level {manager.currentLevelIndex + 1}";
            var problem = PlayLevel(boss);
            if (problem != null) return $"{name}: {problem}";
            if (!boss) LevelsWon++;
        }
        return null;
    }

    private string? PlayLevel(bool boss)
    {
        var file = LevelLibrary.LevelFiles(boss ? bosses : levels)[boss ? manager.currentBossLevelIndex : manager.currentLevelIndex];
        var errors = new List<string>();
        var solution = SolutionFile.ReadSolution(Path.ChangeExtension(file, ".solution"), errors);
        if (errors.Count > 0) return string.Join("; ", errors);
        AnswerScreens();
        foreach (var step in solution.Steps)
        {
            AnswerScreens();
            var problem = step.Swipe is { } swipe
                ? Keys.Swipe(swipe) ? null : $"the focus never reached {swipe}"
                : Keys.UsePowerUp(step.PowerUp!.Value);
            if (problem != null) return problem;
            Keys.WaitForRest();
        }
        return FinishLevel(boss);
    }

    // The sculpture (an ordinary level's win), the win card, then Next or Boss Level.
    private string? FinishLevel(bool boss)
    {
        AnswerScreens();
        var (index, wasBoss) = (manager.currentLevelIndex, manager.bossLevel);
        if (!boss)
        {
            if (!host.AdvanceUntil(() => Bowl.Instance is { canFillSculpture: true }, 10)) return "the sculpture never waited to be filled";
            host.AdvanceSeconds(0.5);
            Keys.Tap(Key.Enter);
        }
        if (!host.AdvanceUntil(() => LevelUIManager.Instance is { uiShown: true, levelWon: true }, 15)) return "the win card never opened";
        host.AdvanceSeconds(ScreenSettleSeconds + 0.8);
        Keys.Tap(Key.Enter);
        return host.AdvanceUntil(() => manager.ChangingLevel || manager.currentLevelIndex != index || manager.bossLevel != wasBoss, 8)
            ? null
            : "Enter on the win card went nowhere";
    }

    // An introduction card, the panel of a new power-up and the block hint each wait for Enter.
    private void AnswerScreens()
    {
        for (var i = 0; i < 4; i++)
        {
            if (IdeaIntroduction.CardShown || PowerUpManager.UnlockedPanelShown || BlockHintWaits())
            {
                host.AdvanceSeconds(ScreenSettleSeconds);
                Keys.Tap(Key.Enter);
                host.AdvanceSeconds(ScreenSettleSeconds);
                continue;
            }
            if (StartMovementTutorial.Instance is { } tutorial && tutorial.SceneObject.ActiveInHierarchy)
                host.AdvanceUntil(() => !tutorial.done || tutorial.currentSwipeTutorialIndex >= tutorial.swipeTutorialsDatas.Length,
                    TutorialPlayThrough.StepLimitSeconds);
            return;
        }
    }

    private static bool BlockHintWaits() =>
        StartMovementTutorial.Instance is { blockTutorial: true } tutorial && tutorial.SceneObject.ActiveInHierarchy;
}
