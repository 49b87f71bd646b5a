/*
 * Checks how solution files are parsed and how the simulator carries out their steps: seed, coins,
 * swipes and power-ups. Parsing tests pass lines in and read the parsed solution or the error
 * list. Play tests open a three-Red level and, where a power-up is needed, put a StandInButton
 * into the PowerUpManager before the step runs, because the simulator presses whatever button it
 * finds there. The button's action sets the same mode flags the simulator waits on, so an action
 * that sets a flag needs something that clears it again.
 */
using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.Simulation;

/// <summary>
/// Power-up steps, seeds and coins in scripted play. The buttons here are stand-ins that put the game into power-up
/// mode as a selection would, so the simulator's own part is what is tested: pressing, aiming, waiting and reporting.
/// </summary>
public class PowerUpStepTests
{
    /// <summary>
    /// Only a label for the simulator, as the level is built in memory. The name hides the
    /// framework's Path class here, so that one is written out in full below.
    /// </summary>
    private const string Path = "row.json";

    [Fact]
    public void A_solution_names_its_seed_its_coins_swipes_and_power_ups()
    {
        var errors = new List<string>();
        var solution = SolutionFile.Parse(["# a comment", "seed 7", "coins 300", "0,1,up", "", "powerup chainbreak 2,1", "powerup magnet", "powerup BlackHole 0,0"], "s.solution", errors);

        Assert.Empty(errors);
        Assert.Equal(7, solution.Seed);
        Assert.Equal(300, solution.Coins);
        Assert.Equal(["0,1,up", "powerup chainbreak 2,1", "powerup magnet", "powerup blackhole 0,0"], solution.Steps.Select(s => s.ToString()));
        Assert.Equal([4, 6, 7, 8], solution.Steps.Select(s => s.Line));
        Assert.Single(solution.Swipes);
    }

    [Theory]
    [InlineData("powerup magnet 1,1", "takes no cell")]
    [InlineData("powerup chainbreak", "needs the cell of its target")]
    [InlineData("powerup blockbreak 1", "needs the cell of its target")]
    [InlineData("powerup blackhole -1,2", "needs the cell of its target")]
    [InlineData("powerup laser 1,1", "'laser' is not one of chainbreak, blockbreak, blackhole, magnet")]
    [InlineData("coins -5", "of 0 or more")]
    [InlineData("seed seven", "is not seed N")]
    public void A_bad_line_is_named_with_its_file_and_line(string line, string words)
    {
        var errors = new List<string>();
        SolutionFile.Parse(["0,1,up", line], "s.solution", errors);

        var error = Assert.Single(errors);
        Assert.StartsWith("s.solution:2: ", error);
        Assert.Contains(words, error);
    }

    [Fact]
    public void A_seed_written_twice_is_refused_and_a_swipes_only_reader_refuses_power_ups()
    {
        var errors = new List<string>();
        SolutionFile.Parse(["seed 1", "seed 2"], "s.solution", errors);
        Assert.Contains("s.solution:2: 'seed' is written twice", Assert.Single(errors));

        var file = System.IO.Path.GetTempFileName();
        try
        {
            File.WriteAllLines(file, ["0,1,up", "powerup magnet"]);
            // Emptied because the list still holds the error from the repeated seed, and Single
            // below would then find two.
            errors.Clear();
            // The swipe is still returned when the power-up line is refused; the caller learns of
            // the refusal only from the error list.
            Assert.Single(SolutionFile.Read(file, errors));
            Assert.Contains($"{file}:2: 'powerup magnet' uses a power-up", Assert.Single(errors));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_seed_fixes_the_shared_random_source_and_coins_start_the_balance()
    {
        // Opens a new game and takes its first number, so equal draws mean equal starting states
        // of the random source. Leaving the seed out gives the same draw as seed 1.
        int Draw(int? seed)
        {
            using var sim = LevelSimulator.Open(Path, TopRow(["Red", "Red", "Red"]), seed);
            return sim.Runtime.Random.Range(0, int.MaxValue);
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        Assert.Equal(Draw(null), Draw(1));

        var report = LevelSimulator.Run(Path, TopRow(["Red", "Red", "Red"]), new Solution([Up(0), Up(1), Up(2)], Coins: 40));

        // Three single chains pay 2 coins each when they clear together.
        Assert.Equal([40, 40, 46], report.Swipes.Select(s => s.Coins));
        Assert.Equal(46, report.Coins);
    }

    [Fact]
    public void A_power_up_whose_button_is_not_shown_is_refused_and_play_goes_on()
    {
        // The refusal is recorded as the first step's result and uses nothing up, so the three
        // swipes after it still win.
        var report = LevelSimulator.Run(Path, TopRow(["Red", "Red", "Red"]),
            new Solution([new PowerUpStep(PowerUpKind.BlackHole, new GridCell(0, 1)), Up(0), Up(1), Up(2)]));

        Assert.Equal("the blackhole button is not shown in this level", report.Swipes[0].Refused);
        Assert.Equal("won", report.Outcome);
    }

    [Fact]
    public void The_next_step_waits_until_the_power_up_has_finished()
    {
        using var sim = LevelSimulator.Open(Path, TopRow(["Red", "Red", "Red"]), coins: 100);
        var manager = PowerUpManager.Instance!;
        // A stand-in magnet: bought at the press, done two seconds later.
        manager.buttons[(int)PowerUpKind.Magnet] = StandInButton(() =>
        {
            manager.inPowerUpMode = true;
            CoinsManager.Instance!.ReduceCoins(30);
            // Clearing the flag is what ends the wait. The delay runs on the game's clock, so
            // returning straight after the press would leave fewer than the two seconds checked
            // below.
            Tweener.DelayedCall(2f, () => manager.inPowerUpMode = false);
        });
        var before = sim.Runtime.Clock.Time;

        var record = sim.UsePowerUp(new PowerUpStep(PowerUpKind.Magnet, null));

        Assert.Null(record.Refused);
        Assert.True(record.Settled);
        Assert.False(manager.inPowerUpMode);
        Assert.True(sim.Runtime.Clock.Time - before >= 2.0);
        Assert.Equal(70, CoinsManager.Instance!.currentCoinCount);
    }

    [Fact]
    public void A_refused_purchase_says_how_many_coins_were_short()
    {
        using var sim = LevelSimulator.Open(Path, TopRow(["Red", "Red", "Red"]), coins: 10);
        var manager = PowerUpManager.Instance!;
        manager.SetPrice(PowerUpKind.Magnet, 50);
        // The press does nothing, as when a purchase is turned down. The simulator sees no
        // power-up mode begin and explains it from the balance of 10 and the price of 50.
        manager.buttons[(int)PowerUpKind.Magnet] = StandInButton(() => { });

        var record = sim.UsePowerUp(new PowerUpStep(PowerUpKind.Magnet, null));

        Assert.Equal("not enough coins: 10, and magnet costs 50", record.Refused);
    }

    [Fact]
    public void An_aimed_power_up_that_finds_nothing_on_its_cell_is_cancelled_and_the_board_swipes_again()
    {
        using var sim = LevelSimulator.Open(Path, TopRow(["Red", "Red", "Red"]));
        var manager = PowerUpManager.Instance!;
        var input = PlayerInput.Instance!;
        manager.buttons[(int)PowerUpKind.ChainBreak] = StandInButton(() =>
        {
            // Both flags are needed: one marks the mode, the other makes the next press on the
            // board choose a target instead of swiping.
            manager.inPowerUpMode = input.powerUpInput = true;
            manager.Aimed = PowerUpKind.ChainBreak;
        });
        // Undoes what the press set; a flag left on would keep the swipes that follow from moving
        // chains. The offset of 300 leaves a gap of 100 between the two buttons, each 200 wide.
        manager.canclePowerUpButton = StandInButton(() =>
        {
            manager.inPowerUpMode = input.powerUpInput = false;
            manager.Aimed = null;
        }, 300f).Transform;

        // Cell 1,0 is in the empty row, so the aim finds no chain. The three swipes that follow
        // win only if cancelling gave the board its input back.
        var report = sim.Play([new PowerUpStep(PowerUpKind.ChainBreak, new GridCell(1, 0)), Up(0), Up(1), Up(2)], AfterWin.Stay);

        Assert.Equal("chainbreak: nothing it can take lies on 1,0; cancelled", report.Swipes[0].Refused);
        Assert.False(manager.inPowerUpMode);
        Assert.Equal("won", report.Outcome);
    }

    /// <summary>
    /// The swipe is converted to a SolutionStep on return, which lets swipes and power-ups share
    /// one list.
    /// </summary>
    private static SolutionStep Up(int col) => new BoardSwipe(col, 1, SwipeDirection.Up);

    /// <summary>A button near the top of the screen, clear of the board, the row and the bowl.</summary>
    private static SceneObject StandInButton(Action press, float x = 0f)
    {
        var canvas = new SceneObject("Stand-in Controls") { LayerName = "UI" };
        canvas.AddComponent<Canvas>().SortOrder = HighlightCamera.ControlsSortOrder;
        var rect = new SceneObject("Stand-in Button", canvas.Transform) { LayerName = "UI" }.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.AnchoredPosition = new Vector2(x, -150f);
        rect.SceneObject.AddComponent<Image>();
        // The action runs through the button's own press handling, so a press has to reach it on
        // screen as a player's would.
        rect.SceneObject.AddComponent<Button>().AddPressAction(press);
        return rect.SceneObject;
    }

    private static LevelFile TopRow(IReadOnlyList<string> colours)
    {
        var level = LevelTemplates.Rectangular(colours.Count, 2);
        var chains = new List<ChainPlacement>();
        // Row 1 is the top row and heading 0 faces up, so a swipe up takes the chain straight off
        // the board.
        for (var col = 0; col < colours.Count; col++)
            chains.Add(new ChainPlacement { Cell = new GridCell(col, 1), Heading = 0, Color = colours[col] });
        level.Grids[0].Chains = chains;
        return level;
    }
}
