/*
 * Fills a five-slot collector row step by step and checks how its pads warn as room runs out. With
 * three slots free nothing pulses, with two both pulse amber, with one it pulses red, and a full
 * row lights up whole. The steps share one scene and each builds on the chains already there, so
 * their order matters.
 */
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Game.Effects;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Effects;

public class RowDangerLightsTests
{
    [Fact]
    public void The_last_two_free_pads_pulse_amber_then_red_and_a_lost_row_lights_up_whole()
    {
        var scene = TestCollector.Create(slots: 5);
        var lights = scene.Collector.GetComponent<RowDangerLights>()!;
        var pads = Pads(scene);
        scene.Host.Frame();

        // The five chains placed in this test all differ in colour, so no run clears and the row
        // only gets fuller.
        scene.Place("Red", "Blue");
        scene.Host.AdvanceSeconds(0.2);
        Assert.Equal(0, lights.PulsingPads);
        Assert.All(pads, pad => Assert.Equal(BoardPalette.Slot, pad.Material.Color));

        scene.Place("Green");
        // One frame cannot show a pulse, so the last pad is sampled over 0.8 seconds, about 48
        // frames.
        var seen = PadColoursOver(scene, pads[4], 0.8);
        Assert.Equal(2, lights.PulsingPads);
        Assert.Equal(BoardPalette.Slot, pads[2].Material.Color);
        Assert.Equal(pads[3].Material.Color, pads[4].Material.Color);
        // It pulses, its glow rising and falling, and it is amber all the while.
        Assert.True(seen.Max(c => c.Glow) - seen.Min(c => c.Glow) > 0.2f, "the pad pulses");
        // Testing the lowest red and green of all samples makes the colour hold in each sampled
        // frame, even at the dimmest point of the pulse.
        Assert.True(seen.Min(c => c.Color.R) > 0.7f && seen.Min(c => c.Color.G) > BoardPalette.Slot.G + 0.25f, "amber has red and green in it");

        scene.Place("Yellow");
        seen = PadColoursOver(scene, pads[4], 0.8);
        Assert.Equal(1, lights.PulsingPads);
        // The fourth chain now covers pad 3, so that pad drops its warning and returns to the
        // plain slot colour.
        Assert.Equal(BoardPalette.Slot, pads[3].Material.Color);
        Assert.True(seen.Min(c => c.Color.R) > 0.7f && seen.Max(c => c.Color.G) < 0.5f, "the last slot pulses red");

        var row = scene.Land("Purple");
        scene.Host.AdvanceSeconds(0.1);
        Assert.True(lights.RowLit);
        Assert.All(pads, pad => Assert.True(pad.Material.Color.R > 0.7f));
        // Renderers whose material name begins with "Symbol" are passed over; the others must
        // carry the lost glow.
        foreach (var link in row[0].GetComponentsInChildren<MeshRenderer>())
            if (!link.Material.Name.StartsWith("Symbol", StringComparison.Ordinal))
                Assert.Equal(RowDangerLights.LostGlow, link.Material.GetFloat("_Strength"));
    }

    /// <summary>
    /// Looks the pads up by number, so an index here is also the slot's index in the row.
    /// </summary>
    private static MeshRenderer[] Pads(TestCollector scene)
    {
        var pads = new MeshRenderer[scene.Slots.Length];
        for (var i = 0; i < pads.Length; i++) pads[i] = scene.Collector.Transform.Find("Pad " + i)!.Owner.GetComponent<MeshRenderer>()!;
        return pads;
    }

    private static List<(Color Color, float Glow)> PadColoursOver(TestCollector scene, MeshRenderer pad, double seconds)
    {
        var seen = new List<(Color, float)>();
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            scene.Host.Frame();
            seen.Add((pad.Material.Color, pad.Material.GetFloat("_Strength")));
        }
        return seen;
    }
}
