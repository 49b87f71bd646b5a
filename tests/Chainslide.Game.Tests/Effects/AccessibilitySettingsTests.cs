/*
 * Checks what the reduced motion and high contrast switches change in tweens, confetti and chain
 * materials. The static switches keep their values in the settings of the host's runtime, so each
 * test creates a headless host before anything else. Some tests flip a switch through its
 * property, others write its stored key, and the effect is then read from scene objects or
 * materials. Game time moves only when a test asks the host for frames.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Effects;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Look;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Effects;

public class AccessibilitySettingsTests
{
    [Fact]
    public void The_switches_are_stored_under_their_keys_and_their_labels_follow_them()
    {
        var host = new HeadlessHost();
        Assert.False(AccessibilitySettings.ReducedMotion);
        Assert.Equal("Reduced Motion: Off", AccessibilitySettings.ReducedMotionLabel);

        AccessibilitySettings.ReducedMotion = true;
        AccessibilitySettings.HighContrast = true;

        // The stored key and the value 1 are checked directly, because the other tests switch the
        // modes on by writing them.
        Assert.Equal(1, host.Runtime.Settings.GetInt(AccessibilitySettings.ReducedMotionKey));
        Assert.Equal(1, host.Runtime.Settings.GetInt(AccessibilitySettings.HighContrastKey));
        Assert.Equal("Reduced Motion: On", AccessibilitySettings.ReducedMotionLabel);
        Assert.Equal("High Contrast: On", AccessibilitySettings.HighContrastLabel);
        AccessibilitySettings.HighContrast = false;
        Assert.Equal("High Contrast: Off", AccessibilitySettings.HighContrastLabel);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, AccessibilitySettings.ReducedMotionScale)]
    public void Reduced_motion_makes_every_punch_swing_out_less_but_last_as_long(bool reduced, float share)
    {
        var host = new HeadlessHost();
        host.Runtime.Settings.SetInt(AccessibilitySettings.ReducedMotionKey, reduced ? 1 : 0);
        // Carries the stored switch over to the runtime before the punch begins.
        AccessibilitySettings.ApplyTo(host.Runtime);
        var box = new SceneObject(host.Runtime, "Box");
        var done = false;
        box.Transform.PunchPosition(new Vector3(1f, 0f, 0f), 0.5f, 1, 0f).OnComplete(() => done = true);

        var widest = 0f;
        // Stops just short of the end: the half-second punch must still run after 29 frames and be
        // done after 31, with or without reduced motion.
        for (var i = 0; i < 29; i++)
        {
            host.Frame();
            widest = MathF.Max(widest, box.Transform.Position.X);
        }

        // The peak can fall between two frames, so 97% of the full swing is enough; the small
        // excess above allows for rounding.
        Assert.InRange(widest, 0.97f * share, share + 1e-4f);
        Assert.False(done);
        host.AdvanceFrames(2);
        Assert.True(done);
    }

    [Fact]
    public void With_reduced_motion_the_screen_wide_confetti_stays_away()
    {
        var host = new HeadlessHost();
        host.Runtime.Settings.SetInt(AccessibilitySettings.ReducedMotionKey, 1);
        var canvas = new SceneObject(host.Runtime, "Canvas").AddComponent<Canvas>();
        var confetti = ConfettiBurst.Build(canvas.Transform);

        confetti.SceneObject.SetActive(true);
        host.AdvanceFrames(2);

        // The burst was switched on above, so it must have switched itself off within two frames.
        Assert.False(confetti.SceneObject.ActiveSelf);
        // Passing true includes inactive objects. Without it the list could be empty here, and
        // Assert.All passes on an empty list.
        Assert.All(confetti.GetComponentsInChildren<Image>(true), piece => Assert.Equal(0f, piece.Opacity));
    }

    [Fact]
    public void High_contrast_lifts_every_chain_colour_off_every_darker_resting_surface_and_leaves_blocks_alone()
    {
        var host = new HeadlessHost();
        // Measured before the switch is set, as the baseline for the same measurement afterwards.
        var plain = LowestContrast();
        var plainBlock = BoardPalette.Material("Block", BoardPalette.Block).Color;
        host.Runtime.Settings.SetInt(AccessibilitySettings.HighContrastKey, 1);
        var high = LowestContrast();

        // A plain contrast of 2.00 would have to rise above 3.00.
        Assert.True(high > plain * 1.5f, $"lowest contrast {plain:0.00}:1 plain, {high:0.00}:1 high");
        Assert.Equal(plainBlock, BoardPalette.Material("Block", BoardPalette.Block).Color);
        var chain = ChainPieceFactory.CreateSingleChain(new SceneObject(host.Runtime, "Board").Transform, Vector3.Zero, 0, "Blue");
        // Looks at a finished chain piece, so the lifted colour must reach the mesh and not only
        // the data container. Palette entry 0 has to be the "Blue" asked for above.
        Assert.Equal(ContrastPalette.Lifted(ChainColors.PaletteAt(0)), chain.Transform.Find("Link Front")!.Owner.GetComponent<MeshRenderer>()!.Material.Color);
    }

    // The lowest contrast between any chain colour and any resting surface, as the materials are made now.
    private static float LowestContrast()
    {
        var lowest = float.MaxValue;
        // Each call makes its own container and destroys it at the end, so the second measurement
        // does not reuse the one from before the switch.
        var data = new SceneObject("Data").AddComponent<ChainDataContainer>();
        foreach (var (name, color) in BoardPalette.RestingSurfaces)
        {
            // The surface colour also comes from its material, so a change the switch makes to
            // either side counts.
            var surface = BoardPalette.Material(name, color).Color;
            for (var i = 0; i < ChainColors.Count; i++)
                lowest = MathF.Min(lowest, ColorVision.Contrast(data.GetChainMaterialWithName(ChainColors.NameAt(i))!.Color, surface));
        }
        SceneObject.Destroy(data.SceneObject);
        return lowest;
    }
}
