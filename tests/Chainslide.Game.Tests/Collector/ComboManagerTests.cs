/*
 * Checks the combo label's text, place, rise and fade, and what happens when the pool runs out.
 * ShowCombo triggers a combo and fetches the label just used from the shared pool; the tests then
 * advance host time and read the label again.
 */
using System.Numerics;
using Chainslide.Engine.UI;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Collector;

public class ComboManagerTests
{
    private readonly TestCollector scene = TestCollector.Create();

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = scene.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private TextLabel ShowCombo(int count, Vector3 at)
    {
        scene.Combo.MakeCombo(count, at);
        // The label handed out last is at the back of the ring.
        var label = scene.Pooling.poolDictionary["ComboText"].Last();
        return label.GetComponent<TextLabel>()!;
    }

    [Fact]
    public void A_combo_label_rises_300_units_from_the_chain_and_fades_in_its_last_0_2_s()
    {
        var at = new Vector3(1f, 0f, -6f);
        var label = ShowCombo(3, at);
        var rect = label.RectTransform;
        var startY = rect.AnchoredPosition.Y;

        Assert.Equal("3x Combo", label.Text);
        Assert.Same(scene.Hud.comboRoot!.Transform, label.Transform.Parent);
        Assert.Equal(0, label.Transform.SiblingIndex);
        Assert.True(Vector2.Distance(ScreenOf(at), rect.ScreenPosition) < 0.5f);

        // The rise lasts 1 s and the fade covers its last 0.2 s. At 0.75 s the label is still
        // opaque; at 1.01 s it has faded and been switched off.
        scene.Host.AdvanceSeconds(0.75);
        Assert.Equal(1f, label.Opacity);
        scene.Host.AdvanceSeconds(0.26);

        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(0f, label.Opacity, 3);
        Assert.Equal(startY + 300f, rect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void More_combos_than_labels_restart_the_oldest_label_for_its_full_rise()
    {
        var first = ShowCombo(3, new Vector3(-1f, 0f, -6f));
        // Starts at 1 because the first label is already in use. After the loop every label in the
        // pool has been handed out once, so the next combo must take the oldest.
        for (var i = 1; i < GameHud.DefaultComboPoolSize; i++) ShowCombo(4, Vector3.Zero);
        scene.Host.AdvanceSeconds(0.5);

        var reused = ShowCombo(5, new Vector3(1f, 0f, -6f));
        Assert.Same(first, reused);
        var restartY = reused.RectTransform.AnchoredPosition.Y;

        // Past the end of its first rise it still shows, at full opacity, with the new count.
        scene.Host.AdvanceSeconds(0.7);
        Assert.True(reused.SceneObject.ActiveSelf);
        Assert.Equal((1f, "5x Combo"), (reused.Opacity, reused.Text));

        // Now 1.05 s after the restart, the second rise is over. The height is measured from
        // restartY, so nothing of the first rise may be carried over.
        scene.Host.AdvanceSeconds(0.35);
        Assert.False(reused.SceneObject.ActiveSelf);
        Assert.Equal(restartY + 300f, reused.RectTransform.AnchoredPosition.Y, 2);
    }
}
