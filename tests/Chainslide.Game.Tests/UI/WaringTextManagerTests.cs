/*
 * Follows one warning label through its rise, fade and hiding. The test framework makes a new
 * instance for each test, so every test starts with its own host, label and idle
 * WaringTextManager, and time moves only through the host.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

public class WaringTextManagerTests
{
    private readonly HeadlessHost host = new();
    private readonly WaringTextManager warnings;
    private readonly TextLabel label;

    public WaringTextManagerTests()
    {
        var hud = GameHud.Build(null, null, null, null);
        label = hud.warningText!;
        warnings = new SceneObject("Warnings").AddComponent<WaringTextManager>();
        // The label is handed over before the first frame, so the manager has it when it starts.
        warnings.warningText = label;
        host.Frame();
    }

    /// <summary>
    /// Worked out anew at each read, so after a resize it gives the current start and not the old
    /// one.
    /// </summary>
    private Vector2 StartPoint => new(warnings.textStartPos.X, warnings.textStartPos.Y);

    [Fact]
    public void A_warning_shows_for_1_3_s_fades_in_the_last_0_2_s_and_hides_when_its_rise_ends()
    {
        warnings.ShowWarningText("Not Enough Coins!");
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal("Not Enough Coins!", label.Text);
        Assert.Equal(StartPoint, label.RectTransform.ScreenPosition);

        // The steps add up to 1.25 s, still opaque; 1.40 s, inside the fade from 1.3 to 1.5 s; and
        // 1.51 s, just past the end.
        host.AdvanceSeconds(1.25);
        Assert.Equal(1f, label.Opacity);
        Assert.True(label.RectTransform.AnchoredPosition.Y > GameHud.WarningStartHeight);

        host.AdvanceSeconds(0.15);
        Assert.InRange(label.Opacity, 0.01f, 0.99f);
        Assert.True(warnings.inTween);

        host.AdvanceSeconds(0.11);
        Assert.False(warnings.inTween);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(0f, label.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Warnings_while_one_shows_are_dropped_and_the_next_after_it_hides_starts_afresh()
    {
        warnings.ShowWarningText("first");
        host.AdvanceSeconds(0.5);
        warnings.ShowWarningText("second");
        // The third warning comes at 1.2 s and is dropped. The fourth comes at 1.55 s, after the
        // first has hidden, and must find full opacity and the start position restored.
        host.AdvanceSeconds(0.7);
        warnings.ShowWarningText("third");
        Assert.Equal("first", label.Text);

        host.AdvanceSeconds(0.35);
        warnings.ShowWarningText("fourth");

        Assert.Equal("fourth", label.Text);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(1f, label.Opacity);
        Assert.Equal(StartPoint, label.RectTransform.ScreenPosition);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void After_a_resize_a_warning_starts_from_its_place_in_the_new_layout(int width, int height)
    {
        // The position within the layout must survive the resize unchanged, while the position on
        // screen moves with the new width.
        var startInLayout = label.RectTransform.AnchoredPosition;
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Frame();

        warnings.ShowWarningText("Not Enough Coins!");

        Assert.Equal(startInLayout, label.RectTransform.AnchoredPosition);
        Assert.Equal(StartPoint, label.RectTransform.ScreenPosition);
        Assert.InRange(label.RectTransform.ScreenPosition.X, width / 2f - 1f, width / 2f + 1f);
    }
}
