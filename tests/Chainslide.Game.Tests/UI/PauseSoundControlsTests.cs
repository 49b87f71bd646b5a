/*
 * Clicks the sound buttons on the pause screen and checks that each press reaches the settings
 * store, the audio service and the labels. Control finds a button by its path below the pause
 * screen, and Paused supplies a level whose pause screen is already open. Tests that need an
 * earlier setting start from Create instead and set the value before they click pause, because the
 * controls must show what was there when the screen opened.
 */
using Chainslide.Engine.Audio;
using Chainslide.Engine.Scene;
using Chainslide.Game.UI;
using static Chainslide.Game.Tests.UI.LevelScreensFixture;

namespace Chainslide.Game.Tests.UI;

/// <summary>
/// The pause screen's volumes and mute: pressed with the finger, each stores its value at once and shows it; they
/// work while the pause screen is still popping in, as its other buttons do, and not once a level change has begun.
/// </summary>
public class PauseSoundControlsTests
{
    /// <summary>
    /// The 0.3 s lets the pop-in finish; after 0.1 s it is still running, as the last test relies
    /// on.
    /// </summary>
    private static LevelScreensFixture Paused()
    {
        var ui = Create();
        ui.Click(ui.Screens.pauseButton!);
        ui.Host.AdvanceSeconds(0.3);
        return ui;
    }

    /// <summary>
    /// Follows the path one child at a time, so "EffectsVolume/Up" finds the row and then its
    /// button. A name that does not exist ends in a null reference, since the ! checks nothing at
    /// run time.
    /// </summary>
    private static SceneObject Control(LevelScreensFixture ui, string path)
    {
        var t = ui.Screens.pauseScreen!.Transform;
        foreach (var name in path.Split('/')) t = t.Find(name)!;
        return t.Owner;
    }

    /// <summary>
    /// Null leaves the default in place, so 90 and 70 show effects starting at 80, and 70 and 50
    /// show music starting at 60. A value between steps goes to the next multiple of ten in the
    /// direction pressed: 85 becomes 90 or 80, not 95 or 75. At 100 and at 0 a press changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("EffectsVolume/Up", null, AudioService.EffectsVolumeKey, 90)]
    [InlineData("EffectsVolume/Down", null, AudioService.EffectsVolumeKey, 70)]
    [InlineData("MusicVolume/Up", null, AudioService.MusicVolumeKey, 70)]
    [InlineData("MusicVolume/Down", null, AudioService.MusicVolumeKey, 50)]
    [InlineData("EffectsVolume/Up", 100, AudioService.EffectsVolumeKey, 100)]
    [InlineData("MusicVolume/Down", 0, AudioService.MusicVolumeKey, 0)]
    [InlineData("MusicVolume/Up", 85, AudioService.MusicVolumeKey, 90)]
    [InlineData("EffectsVolume/Down", 85, AudioService.EffectsVolumeKey, 80)]
    public void A_volume_button_steps_the_volume_by_ten_within_0_to_100_and_stores_it(string control, int? stored, string key, int expected)
    {
        var ui = Create();
        if (stored is { } value) ui.Host.Runtime.Settings.SetInt(key, value);
        ui.Click(ui.Screens.pauseButton!);
        ui.Host.AdvanceSeconds(0.3);

        ui.Click(Control(ui, control));

        Assert.Equal(expected, ui.Host.Runtime.Settings.GetInt(key));
        var row = key == AudioService.EffectsVolumeKey ? ui.Screens.effectsVolumeRow! : ui.Screens.musicVolumeRow!;
        // The leading space keeps an expected 0 from matching the end of a label that reads 50 or
        // 100.
        Assert.EndsWith(" " + expected, row.Label.Text);
        var lit = 0;
        foreach (var step in row.Segments) if (step.Color != VolumeRow.Unlit) lit++;
        // Each segment stands for ten, so 70 lights seven of them and 0 lights none.
        Assert.Equal(expected / 10, lit);
    }

    [Fact]
    public void Mute_flips_and_stores_the_switch_and_keeps_the_volumes()
    {
        var ui = Paused();
        var mute = Control(ui, "MuteButton");
        ui.Click(mute);
        Assert.Equal(1, ui.Host.Runtime.Settings.GetInt(AudioService.MutedKey));
        Assert.True(ui.Host.Runtime.Audio.Muted);
        Assert.Equal(LevelUIManager.SoundOffText, ui.Screens.muteLabel!.Text);
        Assert.Equal("speaker_off", ui.Screens.muteIcon!.Sprite);
        // Muting silences the gain but leaves the volume itself alone, so unmuting has a value to
        // go back to.
        Assert.Equal(AudioService.DefaultEffectsVolume, ui.Host.Runtime.Audio.EffectsVolume);
        Assert.Equal(0f, ui.Host.Runtime.Audio.MusicGain);

        ui.Click(mute);
        Assert.Equal(0, ui.Host.Runtime.Settings.GetInt(AudioService.MutedKey));
        Assert.Equal(LevelUIManager.SoundOnText, ui.Screens.muteLabel.Text);
        Assert.True(ui.Host.Runtime.Audio.MusicGain > 0f);
    }

    [Fact]
    public void The_controls_show_what_was_stored_before_the_pause_screen_opened()
    {
        var ui = Create();
        ui.Host.Runtime.Audio.MusicVolume = 30;
        ui.Host.Runtime.Audio.Muted = true;
        ui.Click(ui.Screens.pauseButton!);
        ui.Host.AdvanceSeconds(0.3);
        Assert.Equal(LevelUIManager.SoundOffText, ui.Screens.muteLabel!.Text);
        Assert.Contains("muted", ui.Screens.musicVolumeRow!.Label.Text);
        // A volume of 30 fills three segments. While muted they are greyed instead of lit, so the
        // stored volume can still be read.
        Assert.All(ui.Screens.musicVolumeRow.Segments[..3], step => Assert.Equal(VolumeRow.Greyed, step.Color));
        Assert.All(ui.Screens.musicVolumeRow.Segments[3..], step => Assert.Equal(VolumeRow.Unlit, step.Color));
    }

    [Fact]
    public void A_press_while_the_pause_screen_pops_in_counts_and_one_after_a_level_change_has_begun_does_not()
    {
        var ui = Create();
        ui.Click(ui.Screens.pauseButton!);
        ui.Host.AdvanceSeconds(0.1);
        // Confirms the pop-in is still running; without it the two presses below might test an
        // open screen.
        Assert.True(ui.Screens.tweeningPause);

        ui.Click(Control(ui, "EffectsVolume/Up"));
        ui.Click(Control(ui, "MuteButton"));
        Assert.Equal(90, ui.Host.Runtime.Audio.EffectsVolume);
        Assert.True(ui.Host.Runtime.Audio.Muted);

        ui.Host.AdvanceSeconds(0.3);
        // The menu button begins the level change, and from here on presses must do nothing.
        ui.Click(Control(ui, "MenuButton"));
        ui.Click(Control(ui, "MusicVolume/Down"));
        ui.Click(Control(ui, "MuteButton"));
        Assert.Equal(AudioService.DefaultMusicVolume, ui.Host.Runtime.Audio.MusicVolume);
        // Mute was switched on during the pop-in, so a second press that counted would have turned
        // it off.
        Assert.True(ui.Host.Runtime.Audio.Muted);
    }
}
