using Chainslide.Game.PowerUps;
using Chainslide.Game.Tutorial.Introductions;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Hint;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Rules;

namespace Chainslide.Game.Tests.Hint;

/// <summary>
/// The hint in headless play, pressed as a player presses it: the move it shows wins when followed, it is refused
/// without charge when no way is left or the coins are short, and a shown move is paid for once.
/// </summary>
public class HintTests
{
    private const string FixturePath = "hint.json";

    [Theory]
    [InlineData("levels/010.json")]
    [InlineData("levels/027.json")]
    [InlineData("boss/001.json")]
    public void Following_every_hint_wins_a_shipped_level(string name)
    {
        var path = Path.Combine(Path.GetDirectoryName(ContentPaths.LevelsFolder)!, name);
        var load = LevelLoader.Load(path);
        Assert.True(load.IsValid, load.Validation.ToString());
        using var sim = LevelSimulator.Open(path, RulesDifferential.WithoutTutorials(load.Level!), seed: 1, coins: 20_000);
        // A player who has met every idea: joining's card, coming mid-level, would hold the board.
        foreach (var idea in Idea.All) sim.Runtime.Settings.SetInt(Idea.SeenKey(idea), 1);
        sim.WaitForRest();
        for (var step = 0; step < 200 && sim.Report(path, new()).Outcome == "playing"; step++)
        {
            var move = Ask(sim) ?? throw new Xunit.Sdk.XunitException($"no hint at step {step}: {HintButton.Instance!.LastAnswer}");
            Play(sim, move);
        }
        Assert.Equal("won", sim.Report(path, new()).Outcome);
    }

    // The warm-up runs in the background, where a fault would pass unseen: here it runs in the open.
    [Fact]
    public void The_warm_up_searches_its_small_board_through_every_path_without_a_fault() => HintWarmUp.Run();

    [Fact]
    public void A_board_that_cannot_be_won_is_refused_with_a_word_and_nothing_paid()
    {
        using var sim = LevelSimulator.Open(FixturePath, ShutInRed(), seed: 1, coins: 500);
        sim.WaitForRest();

        Assert.Null(Ask(sim));
        Assert.Equal(HintVerdict.NoWayLeft, HintButton.Instance!.LastAnswer?.Verdict);
        Assert.Equal(HintButton.NoWayLeftWarning, WarningShown());
        Assert.Equal(500, CoinsManager.Instance!.currentCoinCount);
    }

    [Fact]
    public void A_board_no_search_decides_still_gets_a_casual_move_and_pays_for_it_once()
    {
        var path = Path.Combine(ContentPaths.FixtureLevelsFolder, "009.json");
        using var sim = LevelSimulator.Open(path, RulesDifferential.WithoutTutorials(LevelLoader.Load(path).Level!), seed: 1, coins: 500);
        foreach (var idea in Idea.All) sim.Runtime.Settings.SetInt(Idea.SeenKey(idea), 1);
        sim.WaitForRest();
        sim.Host.AdvanceSeconds(3);
        HintButton.Instance!.searchBudget = new HintBudget(0, 0, 0);
        var cost = HintButton.Instance.costOfHint;

        var shown = Ask(sim);
        Assert.Equal(HintVerdict.Casual, HintButton.Instance.LastAnswer?.Verdict);
        Assert.NotNull(shown);
        Assert.Equal(500 - cost, CoinsManager.Instance!.currentCoinCount);
    }

    [Fact]
    public void Short_coins_are_refused_before_any_search_and_a_shown_move_is_paid_once()
    {
        using var poor = LevelSimulator.Open(FixturePath, ThreeReds(hintCost: 80), seed: 1, coins: 79);
        poor.WaitForRest();
        Assert.Null(Ask(poor));
        Assert.Null(HintButton.Instance!.LastAnswer);
        Assert.Equal("Not Enough Coins!", WarningShown());
        Assert.Equal(79, CoinsManager.Instance!.currentCoinCount);

        using var sim = LevelSimulator.Open(FixturePath, ThreeReds(hintCost: 80), seed: 1, coins: 200);
        sim.WaitForRest();
        var move = Ask(sim);
        Assert.NotNull(move);
        // Asking again while the hand shows the same board neither searches nor pays again.
        Assert.Equal(move, Ask(sim));
        sim.Host.AdvanceSeconds(2);
        Assert.Equal(120, CoinsManager.Instance!.currentCoinCount);
        Assert.True(HintButton.Instance!.hand!.SceneObject.ActiveSelf);
        Play(sim, move!.Value);
        Assert.False(HintButton.Instance.hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hint_stands_last_in_the_power_up_row_and_five_buttons_close_up_to_fit()
    {
        var path = Path.Combine(ContentPaths.FixtureLevelsFolder, "038.json");
        using var sim = LevelSimulator.Open(path, RulesDifferential.WithoutTutorials(LevelLoader.Load(path).Level!), seed: 1, coins: 0);
        sim.WaitForRest();
        var row = HintButton.Instance!.Transform.Parent!;
        var xs = new List<float>();
        for (var i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            if (child.Owner.ActiveSelf) xs.Add(child.Owner.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X);
        }

        Assert.Equal(5, xs.Count);
        Assert.Same(HintButton.Instance.Transform, row.GetChild(row.ChildCount - 1));
        Assert.Equal(xs.Max(), HintButton.Instance.SceneObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X);
        Assert.Equal(820f, xs.Max() - xs.Min(), 0.01f);
    }

    /// <summary>Presses the hint button, waits for its search as a test may, and returns the move the hand shows.</summary>
    private static RulesMove? Ask(LevelSimulator sim)
    {
        var hint = HintButton.Instance!;
        var button = hint.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        sim.Host.Click(button.ScreenPosition);
        hint.Pending?.Wait();
        sim.Host.AdvanceFrames(2);
        return hint.Shown;
    }

    private static void Play(LevelSimulator sim, RulesMove move)
    {
        if (move.Kind == MoveKind.Swipe) sim.Swipe(new BoardSwipe(move.Col, move.Row, RulesDifferential.DirectionOf(move.Way)));
        else sim.UsePowerUp(new PowerUpStep((PowerUpKind)((int)move.Kind - 1), move.Kind == MoveKind.Magnet ? null : new GridCell(move.Col, move.Row)));
        sim.WaitForRest();
    }

    private static string? WarningShown()
    {
        var warning = Chainslide.Game.UI.WaringTextManager.Instance?.warningText;
        return warning is { SceneObject.ActiveInHierarchy: true } ? warning.Text : null;
    }

    /// <summary>Three reds in a row across the top, each free to leave: any order wins.</summary>
    private static LevelFile ThreeReds(int hintCost)
    {
        var level = LevelTemplates.Rectangular(3, 2);
        level.Grids[0].Chains = [Red(0, 1), Red(1, 1), Red(2, 1)];
        level.Record.hintCost = hintCost;
        return level;
    }

    /// <summary>Three reds, one of them held for good between two blocks: no swipe can ever take it off.</summary>
    private static LevelFile ShutInRed()
    {
        var level = LevelTemplates.Rectangular(3, 3);
        level.Grids[0].Chains = [Red(0, 1), Red(1, 1), Red(2, 1)];
        level.Grids[0].Blocks = [new BlockPlacement { Cell = new GridCell(1, 0) }, new BlockPlacement { Cell = new GridCell(1, 2) }];
        return level;
    }

    private static ChainPlacement Red(int col, int row) => new() { Cell = new GridCell(col, row), Heading = 0, Color = "Red" };
}
