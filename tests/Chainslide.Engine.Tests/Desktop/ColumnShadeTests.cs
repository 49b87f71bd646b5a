/*
 * Checks which UI images count as a shade over the whole 540 by 960 column. The rounded and
 * picture panels each start as the same dimming panel as the accepted one and change a single
 * property, so each refusal has one cause.
 */
using System.Numerics;
using Chainslide.Desktop.CanvasDrawing;
using Chainslide.Engine.Tests.UI;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tests.Desktop;

public class ColumnShadeTests
{
    [Fact]
    public void Only_a_plain_panel_over_the_whole_column_carries_into_the_surround()
    {
        var ui = new UiScene(540, 960);
        var shade = ui.DimmingPanel();
        var card = ui.Element("Card", Vector2.Zero, new Vector2(400f, 600f)).SceneObject.AddComponent<Image>();
        var rounded = ui.DimmingPanel();
        rounded.CornerRadius = 20f;
        var picture = ui.DimmingPanel();
        picture.Sprite = "rays";

        Assert.True(ColumnShade.Covers(shade, 540, 960));
        Assert.False(ColumnShade.Covers(card, 540, 960));
        Assert.False(ColumnShade.Covers(rounded, 540, 960));
        Assert.False(ColumnShade.Covers(picture, 540, 960));
    }
}
