/*
 * Checks when the introduced button arrives, what may delay it, and what is left once it has been
 * pressed or the level is decided. The fixture builds the manager, buttons and tutorial in its
 * constructor; Start then runs the first frame, and RunUntil counts seconds from that moment.
 * Anything that must exist before the first frame is therefore added between the two. The button
 * is due 2.5 seconds after nothing holds the flight back, so the tests look just before and just
 * after that time. Each fixture button counts its own presses, and the tutorial's end is also read
 * from the settings.
 */
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.UI;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.PowerUps.Tutorial;

/// <summary>The introduced button flies in, waits for its press behind a pointing hand, and only then ends the tutorial.</summary>
public class PowerUpTutorialTests
{
    /// <summary>
    /// The second number is the next button along, wrapping from 3 to 0. It stays unpressable after
    /// the chain break's tutorial and becomes pressable again after the other three.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 0, true)]
    public void The_button_arrives_at_two_and_a_half_seconds_and_its_press_selects_and_ends_the_tutorial(int index, int other, bool otherPressableAfter)
    {
        var run = new PowerUpTutorialFixture(index).Start();
        var button = run.Buttons[index];

        run.RunUntil(2.4);
        Assert.False(button.SceneObject.ActiveSelf);
        // Before the arrival neither click may count: the introduced button is away, and the other
        // one is there but unpressable.
        run.Click(index);
        run.Click(other);
        Assert.Equal(0, run.Presses[index]);
        Assert.Equal(0, run.Presses[other]);

        // The extra 0.02 seconds let the frame that crosses 2.5 seconds be run.
        run.RunUntil(2.52);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.True(run.Tutorial!.HandShown);
        // Arrival stores nothing; the tutorial counts as seen only once the button is pressed.
        Assert.Equal(0, run.Stored(PowerUpTutorialFactory.Keys[index]));
        run.Click(index);

        // The button's own action runs along with the tutorial's, so the press that ends the
        // tutorial also selects.
        Assert.Equal(1, run.Presses[index]);
        Assert.Equal(1, run.Stored(PowerUpTutorialFactory.Keys[index]));
        Assert.False(run.Tutorial.SceneObject.ActiveSelf);
        Assert.False(run.Tutorial.hand!.ActiveSelf);
        Assert.False(run.Tutorial.buttonText!.ActiveInHierarchy, "the card naming the power-up stayed up after the press");
        Assert.Equal(otherPressableAfter, run.Buttons[other].Interactable);
        run.RunUntil(10);
        run.Click(other);
        Assert.Equal(otherPressableAfter ? 1 : 0, run.Presses[other]);
        // Pressed again, the button only selects: the tutorial's action has gone with it.
        run.Click(index);
        Assert.Equal(2, run.Presses[index]);
    }

    [Fact]
    public void The_icon_flies_onto_the_button_and_the_hand_points_at_it_without_taking_its_press()
    {
        var run = new PowerUpTutorialFixture(1).Start();
        var icon = run.Tutorial!.thisPowerUpIcon!.GetComponent<RectTransform>()!;
        var button = run.Buttons[1].RectTransform;
        var start = icon.ScreenPosition;

        // A quarter of a second before the landing the icon is under way: nearer to the button
        // than at the start, and already larger than its starting scale.
        run.RunUntil(2.25);
        var halfway = icon.ScreenPosition;
        Assert.True(Vector2.Distance(halfway, button.ScreenPosition) < Vector2.Distance(start, button.ScreenPosition));
        Assert.True(icon.Transform.LocalScale.X > PowerUpTutorialFactory.IconStartScale);
        Assert.False(run.Buttons[2].Interactable);

        run.RunUntil(2.52);
        Assert.False(icon.SceneObject.ActiveSelf);
        var hand = run.Tutorial.hand!;
        // The hand is a child of the button, so its place follows from the button's.
        Assert.Same(button.Transform, hand.Transform.Parent);
        // The offset is given for a screen 1920 high and scales with the real height: at 960 it
        // would be halved. The half pixel allowed below covers rounding.
        var expected = button.ScreenPosition + PowerUpTutorial.HandOffset * (run.Host.Runtime.Screen.Height / 1920f);
        Assert.True(Vector2.Distance(expected, hand.GetComponent<RectTransform>()!.ScreenPosition) < 0.5f);
        Assert.Equal(Chainslide.Game.Tutorial.HandAnimations.Pop, hand.GetComponentInChildren<AnimationPlayer>()!.CurrentState);
        Assert.True(run.Tutorial.buttonText!.ActiveSelf);

        // The fingertip rests on the button: a press there reaches the button, not the hand.
        run.Host.Click(hand.GetComponent<RectTransform>()!.ScreenPosition);
        Assert.Equal(1, run.Presses[1]);
    }

    /// <summary>
    /// The three moments fall early on, just before the landing at 2.5 seconds, and after it, when
    /// the button and hand are already up and have to be taken away again.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(2.45)]
    [InlineData(3.0)]
    public void Once_the_level_is_decided_the_tutorial_brings_no_button_back_and_takes_its_hand_and_card_away(double decidedAt)
    {
        var run = new PowerUpTutorialFixture(2).Start();
        var tutorial = run.Tutorial!;

        run.RunUntil(decidedAt);
        run.Manager.DisablePowerUpButtons();
        // Six seconds is well past the landing in each case, so a flight that was still going
        // would have brought the button back by now.
        run.RunUntil(6);

        Assert.False(run.Buttons[2].SceneObject.ActiveSelf, "a button came back after the buttons were put away");
        Assert.False(tutorial.buttonText!.ActiveInHierarchy);
        Assert.False(tutorial.hand!.ActiveInHierarchy);
        Assert.False(tutorial.thisPowerUpIcon!.ActiveInHierarchy);
        Assert.False(tutorial.SceneObject.ActiveSelf);
        // The button was not pressed, so the tutorial isn't stored as seen, even where the hand
        // had already been shown.
        Assert.Equal(0, run.Stored(PowerUpTutorialFactory.Keys[2]));
    }

    [Fact]
    public void The_next_grid_sliding_in_as_the_icon_lands_still_brings_the_button_in()
    {
        var run = new PowerUpTutorialFixture(1).Start();
        // Only the switchingLevel flag of this manager matters here.
        var finish = new Chainslide.Engine.Scene.SceneObject("Finish").AddComponent<Game.Board.FinishManager>();

        run.RunUntil(2.3);
        finish.switchingLevel = true;
        // The flag is up from 2.3 to 2.6 seconds, which covers the landing at 2.5. No frame runs
        // after it is lowered, so the button must have come in while the switch was still going
        // on.
        run.RunUntil(2.6);
        finish.switchingLevel = false;

        Assert.True(run.Buttons[1].SceneObject.ActiveSelf, "a grid switch during the flight left the button away for the level");
        Assert.True(run.Tutorial!.HandShown);
    }

    [Fact]
    public void While_the_unlocked_panel_is_up_the_flight_waits_and_the_button_stays_away()
    {
        var run = new PowerUpTutorialFixture(0, panelUp: true).Start();

        // Six seconds would be ample for the whole flight, so it is the panel that holds it back.
        // The neighbouring button is unpressable during the wait as well.
        run.RunUntil(6);
        Assert.False(run.Buttons[0].SceneObject.ActiveSelf);
        Assert.False(run.Tutorial!.thisPowerUpIcon!.ActiveSelf);
        Assert.False(run.Buttons[1].Interactable);

        run.Manager.powerUpUnloackedPanel!.SetActive(false);
        // One frame after the panel closes the icon is out, and the 2.5 seconds count from the
        // closing: still away at 8.4, there at 8.6.
        run.Host.Frame();
        Assert.True(run.Tutorial.thisPowerUpIcon.ActiveSelf);
        run.RunUntil(6 + 2.4);
        Assert.False(run.Buttons[0].SceneObject.ActiveSelf);
        run.RunUntil(6 + 2.6);
        Assert.True(run.Buttons[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_movement_tutorial_is_shown_first_and_the_flight_follows_it()
    {
        var run = new PowerUpTutorialFixture(0);
        // Added before Start, so that the movement tutorial is already in place when the power-up
        // tutorial runs its first frame.
        var movement = new Chainslide.Engine.Scene.SceneObject("Movement Tutorial").AddComponent<Game.Tutorial.StartMovementTutorial>();
        movement.tutorialSaveName = "Movement Tutorial 4";
        movement.blockTutorial = true;
        movement.swipeTutorialsDatas = [new TutorialStepData { currentSwipeIndex = 0, handAnimationsName = "Hand Swipe Up" }];
        run.Start();

        run.RunUntil(6);
        Assert.False(run.Tutorial!.thisPowerUpIcon!.ActiveSelf);
        Assert.False(run.Buttons[0].SceneObject.ActiveSelf);

        // Its last step has been shown.
        movement.currentSwipeTutorialIndex = 1;
        run.RunUntil(6 + 2.6);
        Assert.True(run.Buttons[0].SceneObject.ActiveSelf);
        Assert.True(run.Tutorial.HandShown);
    }

    /// <summary>
    /// The last value is the expected button, or null for no tutorial: the first case introduces
    /// nothing, the second introduces a power-up that the level doesn't offer, and only the third
    /// does both.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, null)]
    [InlineData(true, 0, false, null)]
    [InlineData(true, 1, true, 1)]
    public void A_level_gets_a_tutorial_only_for_a_power_up_it_introduces_and_offers(bool introduces, int index, bool offered, int? expected)
    {
        // Only the introduced power-up can be withheld. For index 0 with offered false the first
        // flag is false while the second stays true, because index 1 isn't the one introduced.
        var record = new LevelData
        {
            chainBreakPowerUp = index != 0 || offered, blockBreakPowerUp = index != 1 || offered, teleportPowerUp = true,
            unlockPowerUpInThisLevel = introduces, unlockablePowerUpIndex = index,
        };
        var run = new PowerUpTutorialFixture(index, record: record);

        Assert.Equal(expected == null, run.Tutorial == null);
        if (expected is { } i) Assert.Same(run.Buttons[i].SceneObject, run.Tutorial!.thisPowerUpButton);
    }

    [Fact]
    public void The_button_kept_unpressable_is_the_next_one_the_level_offers()
    {
        var run = new PowerUpTutorialFixture(0);
        var buttons = PowerUpTutorialFactory.ButtonsOf(run.Manager);
        var record = new LevelData { chainBreakPowerUp = true, teleportPowerUp = true };

        // Buttons 0 and 2 are on offer. From 0 the search skips 1 and finds 2; from 2 it passes 3
        // and wraps round to 0. With nothing else on offer, as in the last check, it falls back to
        // the very next button.
        Assert.Same(buttons[2], PowerUpTutorialFactory.OtherButton(buttons, record, 0));
        Assert.Same(buttons[0], PowerUpTutorialFactory.OtherButton(buttons, record, 2));
        Assert.Same(buttons[1], PowerUpTutorialFactory.OtherButton(buttons, new LevelData { chainBreakPowerUp = true }, 0));
    }
}
