/*
 * Plays short board, collector, level-end and button scenes headless and checks which sound cues
 * they set off. Each test builds its own fixture, drives it through swipes, landings, a direct
 * scan or presses, and then reads the cue record in Runtime.Audio.Played. The record is compared
 * whole and in order, so an extra, missing or misplaced cue fails the test; the refused-swipe test
 * is the exception and counts Swipe cues alone.
 */
using System.Numerics;
using Chainslide.Engine.Audio;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Audio;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Audio;

public class GameSoundsTests
{
    [Fact]
    public void A_chain_swiped_off_the_board_is_heard_setting_off_and_landing_in_its_slot()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var chain = board.PlaceChain(1, 2, 0);
        board.PlaceChain(0, 0, 0, "Blue");
        board.Begin();

        board.Swipe(chain, TestBoard.Up, 10f);
        Assert.True(board.Host.AdvanceUntil(() => TestBoard.Mover(chain).reachedSlot, 4));

        Assert.Equal(new[] { SoundCue.Swipe, SoundCue.Slide, SoundCue.Landed }, board.Runtime.Audio.Played);
    }

    /// <summary>
    /// The chain stands on row 0. A block on row 1 leaves it no free cell, so the knock follows the
    /// swipe directly; a block on row 2 leaves row 1 free, so a slide is heard in between.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { SoundCue.Swipe, SoundCue.Nudge })]
    [InlineData(2, new[] { SoundCue.Swipe, SoundCue.Slide, SoundCue.Nudge })]
    public void A_chain_swiped_toward_a_blocker_is_heard_knocking_against_it(int blockRow, SoundCue[] heard)
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 0, 0);
        board.PlaceBlock(1, blockRow);
        board.Begin();

        board.Swipe(chain, TestBoard.Up);
        board.SettleChain(chain);

        Assert.Equal(heard, board.Runtime.Audio.Played);
    }

    [Theory]
    [InlineData("across its axis", 0)]
    [InlineData("while it still slides", 1)]
    public void A_swipe_the_chain_does_not_take_is_not_heard(string when, int swipesHeard)
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 0, 0);
        board.PlaceBlock(1, 2);
        board.Begin();

        if (when == "across its axis")
        {
            board.Swipe(chain, TestBoard.Right);
        }
        else
        {
            board.Swipe(chain, TestBoard.Up);
            board.Host.AdvanceSeconds(0.15);
            // Without this check a chain that had already stopped would make the second swipe a
            // different case from the one named.
            Assert.True(TestBoard.Mover(chain).tweeing);
            board.Swipe(chain, TestBoard.Up);
        }
        board.SettleChain(chain);

        // The first swipe up is taken and heard, so one cue is right there; the swipe across the
        // axis leaves none. Other cues of the slide are left out of the count.
        Assert.Equal(swipesHeard, board.Runtime.Audio.Played.Count(c => c == SoundCue.Swipe));
    }

    [Fact]
    public void A_cleared_run_chimes_once_and_the_coins_of_its_three_chains_ding_once()
    {
        var scene = TestCollector.Create(slots: 5);

        scene.Land("Red", "Red", "Red");

        Assert.Equal(new[] { SoundCue.Cleared, SoundCue.Coins }, scene.Runtime.Audio.Played);
        // Three chains at 2 coins each make 6, although the coin cue sounds once for all of them.
        Assert.Equal(3 * 2, scene.Coins.currentCoinCount);
    }

    [Fact]
    public void A_cleared_linked_chain_adds_the_combo_run_between_the_chime_and_the_coins()
    {
        var scene = TestCollector.Create(slots: 5);
        scene.PlaceLinkedChain("Red", pieces: 3, inSlots: 3);

        scene.Collector.CheckForCombine();

        Assert.Equal(new[] { SoundCue.Cleared, SoundCue.Combo, SoundCue.Coins }, scene.Runtime.Audio.Played);
    }

    [Fact]
    public void A_full_row_that_cannot_clear_is_heard_failing_once()
    {
        var scene = TestCollector.Create(slots: 3);

        scene.Land("Red", "Blue", "Green");

        Assert.Equal(new[] { SoundCue.Fail }, scene.Runtime.Audio.Played);
    }

    [Theory]
    [InlineData(true, SoundCue.Win)]
    [InlineData(false, SoundCue.Fail)]
    public void A_level_outcome_is_heard_once_however_often_it_is_announced(bool win, SoundCue heard)
    {
        var scene = TestCollector.Create(slots: 3);

        scene.Finish.Finish(win);
        // The second in between lets delayed work of the first outcome run, so the repeat is
        // tested against a level that has already ended.
        scene.Host.AdvanceSeconds(1);
        scene.Finish.Finish(win);

        Assert.Equal(new[] { heard }, scene.Runtime.Audio.Played);
    }

    [Fact]
    public void The_scene_starts_the_music_and_every_button_pops_once_per_press()
    {
        var host = new HeadlessHost();
        new SceneObject("Sounds").AddComponent<SceneSounds>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = new SceneObject("Button", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 160f);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.AddPressAction(() => clicks++);
        host.Frame();
        Assert.True(host.Runtime.Audio.MusicPlaying);

        host.Press(rect.ScreenPosition);
        host.AdvanceFrames(10);
        host.Release();
        host.Click(rect.ScreenPosition);
        // The long press held for ten frames and the click on the button make two presses. This
        // third one lands 500 above a button 160 high, so it must neither count nor pop.
        host.Click(rect.ScreenPosition + new Vector2(0f, 500f));

        Assert.Equal(2, clicks);
        Assert.Equal(new[] { SoundCue.Button, SoundCue.Button }, host.Runtime.Audio.Played);
    }
}
