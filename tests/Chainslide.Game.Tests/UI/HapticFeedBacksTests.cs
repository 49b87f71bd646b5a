/*
 * Checks the haptics switch: how its stored setting is read at start, what a toggle stores and
 * shows, and which impacts reach the engine's haptics output. Start stores the setting, builds the
 * component with its icon and runs a frame; the tests then play or toggle and read the output's
 * list of played impacts.
 */
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

public class HapticFeedBacksTests
{
    private static (HeadlessHost host, HapticFeedBacks haptics, Image icon) Start(int? stored)
    {
        var host = new HeadlessHost();
        // Null leaves the key absent, as for a player who never touched the switch. The value must
        // be in the settings before the frame below, in which the component starts.
        if (stored.HasValue) host.Runtime.Settings.SetInt(HapticFeedBacks.HapticsEnabledKey, stored.Value);
        // The library's global output starts off here: the service must switch it on.
        host.Runtime.Haptics.Enabled = false;
        var icon = new SceneObject("HapticsIcon").AddComponent<Image>();
        var haptics = new SceneObject("Haptics").AddComponent<HapticFeedBacks>();
        haptics.hapticsOnIcon = "haptics_on";
        haptics.hapticsOffIcon = "haptics_off";
        haptics.hapticsUI = icon;
        host.Frame();
        return (host, haptics, icon);
    }

    private static void PlayAll(HapticFeedBacks haptics)
    {
        haptics.PlayLightViberation();
        haptics.PlayMediumViberation();
        haptics.PlayHeavyVibration();
        haptics.PlayContinuesVibration();
    }

    /// <summary>
    /// The 2 shows that the setting is compared with 1 rather than taken as on for any value but
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_1_switches_haptics_on(int? stored, bool on)
    {
        var (host, haptics, icon) = Start(stored);

        PlayAll(haptics);

        Assert.Equal(on, haptics.hapticsEnabled);
        // The engine's output is on even when the player's switch is off, so the silence in those
        // cases comes from the component's own flag.
        Assert.True(host.Runtime.Haptics.Enabled);
        Assert.Equal(on ? "haptics_on" : "haptics_off", icon.Sprite);
        // The continuous vibration arrives as a second light impact, after light, medium and heavy
        // in the order of the calls.
        var expected = on ? new[] { HapticImpact.Light, HapticImpact.Medium, HapticImpact.Heavy, HapticImpact.Light } : [];
        Assert.Equal(expected, host.Runtime.Haptics.Played);
    }

    [Fact]
    public void Each_toggle_is_stored_at_once_and_the_icon_follows()
    {
        var (host, haptics, icon) = Start(stored: null);
        var settings = host.Runtime.Settings;

        haptics.EnableOrDisableHaptics();
        Assert.Equal((1, "haptics_on"), (settings.GetInt(HapticFeedBacks.HapticsEnabledKey), icon.Sprite));
        haptics.PlayLightViberation();

        haptics.EnableOrDisableHaptics();
        Assert.Equal((0, "haptics_off"), (settings.GetInt(HapticFeedBacks.HapticsEnabledKey), icon.Sprite));
        haptics.PlayLightViberation();

        // Light was asked for after both toggles; the single entry is from the first, when the
        // switch was on.
        Assert.Equal([HapticImpact.Light], host.Runtime.Haptics.Played);
    }

    [Fact]
    public void Without_an_icon_the_switch_still_toggles_and_stores()
    {
        var host = new HeadlessHost();
        var haptics = new SceneObject("Haptics").AddComponent<HapticFeedBacks>();
        host.Frame();

        // Nothing is stored, so the switch starts off and this one toggle must turn it on and
        // store 1.
        haptics.EnableOrDisableHaptics();

        Assert.True(haptics.hapticsEnabled);
        Assert.Equal(1, host.Runtime.Settings.GetInt(HapticFeedBacks.HapticsEnabledKey));
    }
}
