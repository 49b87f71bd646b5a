/*
 * Plays the end of a won level in a headless scene and checks how the sculpture fills, from the
 * board sliding out to the win screen. The tests build a SculptureScene, slide the sculpture in,
 * then send the bowl's chains by holding, tapping, pressing Enter or waiting, and read the result
 * from the manager, the bowl and the sculpture's material. The slide-in has to come first, because
 * the hold button stays hidden until it ends. Time moves only when a test advances the host, so
 * the waits are simulated seconds and their order matters.
 */
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;

namespace Chainslide.Game.Tests.Sculpture;

public class SculptureFillTests
{
    [Fact]
    public void The_win_slides_the_board_out_and_the_sculpture_in_before_the_button_shows()
    {
        var scene = SculptureScene.Create(from: 0.4f, to: 0.6f, sculptureIndex: 1);
        var vase = scene.Manager.allSculptures[1];
        Assert.Same(vase, scene.Sculpture);
        Assert.False(vase.ActiveSelf);
        Assert.Equal(0.4f, scene.Fill);
        // Sculpture 0 must stay at no fill: the starting 0.4 belongs to the chosen sculpture, so
        // writing it to a material both share would fail here.
        Assert.Equal(0f, scene.Manager.allSculptures[0].GetComponent<Engine.Rendering.MeshRenderer>()!.Material.GetFloat("_Fill"));
        Assert.Equal(0.4f, scene.Manager.progressBarFill!.FillAmount);
        var hold = scene.Bowl.canvasButtonClickAndHold!;
        Assert.False(hold.SceneObject.ActiveSelf);

        scene.Manager.SlideInSculpture();
        // At 0.75 s the board is out and the sculpture is active, but the button is still hidden.
        // The further 0.9 s below brings the total to 1.65 s, past the end of the slide.
        scene.Host.AdvanceSeconds(0.75);
        Assert.True(vase.ActiveSelf);
        Assert.Equal(SculptureManager.BoardOutX, scene.LevelRoot.Position.X, 3);
        Assert.False(hold.SceneObject.ActiveSelf);

        scene.Host.AdvanceSeconds(0.9);
        Assert.Equal(0f, vase.Transform.Parent!.Position.X, 3);
        Assert.True(hold.SceneObject.ActiveSelf);
        Assert.True(scene.Manager.handPressTutorial!.ActiveSelf);
        Assert.True(scene.Bowl.canFillSculpture);
        Assert.Equal(SculptureManager.BarShownY, scene.Manager.progressBar!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Eight_chains_from_0_4_each_add_0_025_and_the_final_fill_is_exactly_0_6()
    {
        var scene = SculptureScene.Create(from: 0.4f, to: 0.6f, chains: 8);
        scene.WinAndSlideIn();
        scene.Host.Press(scene.HoldButtonPoint);

        // The share per chain is known only once the button is held: (0.6 - 0.4) / 8 = 0.025. The
        // first chain moves the target to 0.425 while the material's fill is still climbing
        // towards it.
        Assert.True(scene.Host.AdvanceUntil(() => scene.Manager.fillAmountCalculated, 2));
        Assert.Equal(0.025f, scene.Manager.fillAmount, 6);
        Assert.Equal(0.425f, scene.Manager.finalFillAmount, 6);
        scene.Host.AdvanceSeconds(0.05);
        Assert.InRange(scene.Fill, 0.4f, 0.425f);

        // The finish comes on the held frame after the last chain leaves, while the last ones are still flying.
        Assert.True(scene.Host.AdvanceUntil(() => scene.Bowl.filledSculpture, 2));
        Assert.True(scene.Fill < 0.6f - 0.02f);
        scene.Host.Release();
        scene.Host.AdvanceSeconds(0.5);
        // Compared without a tolerance: adding 0.025 eight times in floats may miss 0.6, so the
        // last step has to land on the level's own value.
        Assert.Equal(0.6f, scene.Fill);
        Assert.Equal(0.6f, scene.Manager.finalFillAmount);
        Assert.True(scene.Manager.levelFinishCalled);
        Assert.Equal(8, scene.LightHaptics);
        Assert.All(scene.Bowl.allChainsInBowl, c => Assert.Equal(0f, c.Transform.LocalScale.X, 4));

        scene.Host.AdvanceSeconds(3);
        Assert.Equal("60%", scene.Manager.progressBarText!.Text);
    }

    [Theory]
    [InlineData(0.6f, false, 1.0)]
    [InlineData(0.98f, false, 1.0)]
    [InlineData(0.99f, true, 4.2)]
    [InlineData(1f, true, 4.2)]
    public void A_fill_of_0_99_or_more_is_shown_off_before_the_win_screen(float to, bool showOff, double toWinScreen)
    {
        var scene = SculptureScene.Create(from: 0.5f, to: to, chains: 3);
        scene.WinAndSlideIn();
        scene.HoldUntilFilled();
        Assert.True(scene.Host.AdvanceUntil(() => scene.Manager.levelFinishCalled, 1));
        var scaffold = scene.Sculpture.Transform.GetChild(0).Owner;
        var mediumAtFinalFill = scene.MediumHaptics;

        scene.Host.AdvanceSeconds(0.25);
        Assert.Equal(showOff, scene.ConfettiShown);
        Assert.Equal(!showOff, scaffold.ActiveSelf);

        // The win screen is recognised by one more medium haptic, looked for in a window of 0.1 s.
        // For 4.2 the clock stands at 0.25 + 3.9 = 4.15 s with no new haptic, then at 4.25 s with
        // exactly one.
        scene.Host.AdvanceSeconds(toWinScreen - 0.25 - 0.05);
        Assert.Equal(mediumAtFinalFill, scene.MediumHaptics);
        scene.Host.AdvanceSeconds(0.1);
        Assert.Equal(mediumAtFinalFill + 1, scene.MediumHaptics);
        Assert.True(scene.ConfettiShown);
        Assert.Equal(to, scene.Fill);
    }

    [Fact]
    public void An_empty_bowl_finishes_on_the_first_held_frame_at_the_levels_fill()
    {
        var scene = SculptureScene.Create(from: 0.2f, to: 0.45f, chains: 0);
        scene.WinAndSlideIn();

        scene.Host.Press(scene.HoldButtonPoint);

        Assert.True(scene.Bowl.filledSculpture);
        Assert.True(scene.Manager.finishedFillingSculpture);
        Assert.False(scene.Manager.handPressTutorial!.ActiveSelf);
        scene.Host.Release();
        scene.Host.AdvanceSeconds(0.2);
        // With no chains there is nothing to divide the fill by, so no share is calculated and the
        // sculpture goes straight to 0.45.
        Assert.False(scene.Manager.fillAmountCalculated);
        Assert.Equal(0.45f, scene.Fill);
        Assert.True(scene.Manager.levelFinishCalled);
    }

    // No friction at the win: a tap on the button, Enter, or simply waiting sends the whole bowl on its own within a
    // few seconds; holding still works as before.
    [Theory]
    [InlineData("tap", 8)]
    [InlineData("tap", 60)]
    [InlineData("enter", 8)]
    [InlineData("wait", 8)]
    public void A_tap_enter_or_a_wait_fills_the_whole_sculpture_on_its_own(string how, int chains)
    {
        var scene = SculptureScene.Create(chains: chains);
        scene.WinAndSlideIn();
        scene.Host.AdvanceSeconds(0.5);
        Assert.Equal(0, scene.Bowl.currentChainIndex);

        switch (how)
        {
            case "tap":
                scene.Host.Click(scene.HoldButtonPoint);
                break;
            case "enter":
                scene.Host.Runtime.Input.FeedKey(Chainslide.Engine.Input.Key.Enter, true);
                scene.Host.Frame();
                scene.Host.Runtime.Input.FeedKey(Chainslide.Engine.Input.Key.Enter, false);
                break;
            default:
                // Half a second of the idle time has already passed above, so only the rest is
                // waited out.
                scene.Host.AdvanceSeconds(Bowl.IdleStartSeconds - 0.5);
                break;
        }

        // The limit does not grow with the chain count, so 60 chains have to leave closer together
        // than 8 need to.
        Assert.True(scene.Host.AdvanceUntil(() => scene.Bowl.filledSculpture, Bowl.TapFillSeconds + 0.5),
            $"{scene.Bowl.currentChainIndex} of {chains} chains sent");
        scene.Host.AdvanceSeconds(0.5);
        Assert.True(scene.Manager.levelFinishCalled);
        Assert.Equal(0.6f, scene.Fill);
    }

    /// <summary>
    /// Chains leave from the front of the list. One report puts the last arrival, Chain 7, in
    /// front; a second report puts Chain 0 there again.
    /// </summary>
    [Theory]
    [InlineData(1, "Chain 7")]
    [InlineData(2, "Chain 0")]
    public void The_first_chain_to_leave_follows_how_often_the_win_was_reported(int reports, string firstToLeave)
    {
        var scene = SculptureScene.Create(chains: 8);
        scene.WinAndSlideIn(reports);

        // Long enough for one chain to leave and too short for a second, which the index below
        // confirms.
        scene.Hold(0.12);

        Assert.Equal(1, scene.Bowl.currentChainIndex);
        Assert.Equal(firstToLeave, scene.Bowl.allChainsInBowl[0].Name);
        scene.Host.AdvanceSeconds(0.35);
        Assert.Equal(0f, scene.Bowl.allChainsInBowl[0].Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_bar_counts_towards_the_fill_in_whole_percent()
    {
        var scene = SculptureScene.Create(from: 0.453f, to: 0.6f);
        Assert.Equal("45%", scene.Manager.progressBarText!.Text);
        var bar = scene.Manager.progressBarFill!;

        // Setting the target directly moves the bar without sending a chain. One frame covers 4/60
        // of the 0.347 gap, taking the bar from 0.453 to about 0.476.
        scene.Manager.finalFillAmount = 0.8f;
        scene.Host.Frame();

        // A quarter of a second closes about 4 × 1/60 of the gap each frame.
        Assert.Equal(0.453f + (0.8f - 0.453f) * 4f / 60f, bar.FillAmount, 4);
        // The gap shrinks to 14/15 of itself per frame, so after 240 frames less than a millionth
        // of it is left.
        scene.Host.AdvanceSeconds(4);
        Assert.Equal("80%", scene.Manager.progressBarText.Text);
        Assert.Equal(FillMethod.Horizontal, bar.FillMethod);
    }
}
