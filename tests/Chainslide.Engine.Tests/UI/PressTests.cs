/*
 * Checks how pointer presses are routed to UI elements and what a Button reports about them. Tests
 * lay out overlapping buttons with UiScene, attach a Probe to each one they count, and drive the
 * pointer through the host's Press, DragTo, Release and Click. A press belongs to the front
 * element under the pointer and stays with it until release: Pressed comes at once, Lifted on
 * release, and the press actions only if the release is over the same button. Probe counters add
 * up over a whole test, so a later assertion includes earlier clicks.
 */
using System.Numerics;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tests.UI;

public class PressTests
{
    /// <summary>
    /// The middle of the default 1080 by 1920 screen, where an element with a zero offset sits.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    /// <summary>
    /// Well off a centred 300 by 300 button, which covers y from 810 to 1110.
    /// </summary>
    private static readonly Vector2 Away = new(540, 200);

    /// <summary>Counts what a button receives.</summary>
    private sealed class Probe
    {
        public int Presses, Lifts, Clicks;

        /// <summary>
        /// Counting starts here, so a probe has to be attached before the first press it should
        /// see.
        /// </summary>
        public Probe(Button button)
        {
            button.Pressed += () => Presses++;
            button.Lifted += () => Lifts++;
            button.AddPressAction(() => Clicks++);
        }
    }

    [Fact]
    public void TheTopMostElementTakesThePress()
    {
        var ui = new UiScene();
        var lower = ui.AddButton("lower", Vector2.Zero, new Vector2(300, 300));
        var upper = ui.AddButton("upper", Vector2.Zero, new Vector2(300, 300));
        // Centred at (640, 960), inside the 300-wide area of both larger buttons, so drawing order
        // alone decides who gets a press there.
        var child = ui.AddButton("child", new Vector2(100, 0), new Vector2(50, 50), lower.Transform);
        var (l, u, c) = (new Probe(lower), new Probe(upper), new Probe(child));
        // A label over the button's middle hands its presses to the button.
        ui.Element("label", Vector2.Zero, new Vector2(200, 60), upper.Transform).SceneObject.AddComponent<TextLabel>().Text = "Play";

        ui.Host.Press(Centre);
        Assert.Same(upper.SceneObject, ui.Canvases.PressedElement);
        Assert.True(upper.IsPressed);
        Assert.True(ui.Host.Runtime.Input.PointerDown);   // the game still sees the press
        ui.Host.Release();

        upper.Transform.SiblingIndex = 0;                 // now drawn first, under lower and its child
        ui.Host.Click(Centre + new Vector2(100, 0));

        // These counts come from the first press and release alone; the second click went to the
        // child.
        Assert.Equal((1, 1, 1), (u.Presses, u.Lifts, u.Clicks));
        // A press on a child button is not passed on to the parent button, while the label's press
        // above did go to the button it sits on.
        Assert.Equal((0, 0), (l.Presses, l.Clicks));
        Assert.Equal((1, 1, 1), (c.Presses, c.Lifts, c.Clicks));
        Assert.Null(ui.Canvases.PressedElement);
    }

    /// <summary>
    /// Each row puts the upper button out of play in a different way. The press then has to fall
    /// through to the lower button, not merely go missing, which is why both probes are checked.
    /// </summary>
    [Theory]
    [InlineData("scale 0")]
    [InlineData("inactive")]
    [InlineData("parent scale 0")]
    [InlineData("button and graphic switched off")]
    [InlineData("group lets presses through")]
    [InlineData("faded out to alpha 0")]
    public void HiddenOrSwitchedOffElementsTakeNoPress(string state)
    {
        var ui = new UiScene();
        var lower = ui.AddButton("lower", Vector2.Zero, new Vector2(300, 300));
        // Has no graphic of its own, so it covers the lower button without taking presses. It
        // exists so that two of the rows can act on the upper button's parent.
        var holder = ui.Element("holder", Vector2.Zero, new Vector2(300, 300));
        var upper = ui.AddButton("upper", Vector2.Zero, new Vector2(300, 300), holder.Transform);
        var (l, u) = (new Probe(lower), new Probe(upper));
        switch (state)
        {
            case "scale 0": upper.Transform.LocalScale = Vector3.Zero; break;
            case "inactive": upper.SceneObject.SetActive(false); break;
            // The upper button's own scale stays at 1 here, so the inherited scale has to be taken
            // into account.
            case "parent scale 0": holder.Transform.LocalScale = new Vector3(0, 0, 1); break;
            case "button and graphic switched off":
                upper.Enabled = false;
                upper.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "group lets presses through": holder.SceneObject.AddComponent<CanvasGroup>().BlocksPresses = false; break;
            case "faded out to alpha 0":
                upper.Enabled = false;
                upper.GetComponent<Image>()!.Opacity = 0f;
                break;
        }

        ui.Host.Click(Centre);

        Assert.Equal(0, u.Presses + u.Clicks);
        Assert.Equal((1, 1), (l.Presses, l.Clicks));
    }

    [Fact]
    public void ADimmingPanelBlocksPressesExceptThroughItsCutOut()
    {
        var ui = new UiScene();
        // The panel's canvas was created first but is sorted above the button's.
        ui.Canvas.SortOrder = 10;
        var panel = ui.DimmingPanel();
        var menu = ui.AddCanvas("Menu", 0);
        var button = ui.AddButton("play", new Vector2(0, -500), new Vector2(400, 160), menu.Transform);
        var probe = new Probe(button);
        // The button's centre, (540, 960 - 500) = (540, 460).
        var buttonPoint = button.RectTransform.ScreenPosition;

        ui.Host.Click(buttonPoint);
        Assert.Same(panel.SceneObject, ui.Canvases.HitTest(buttonPoint));
        Assert.Equal(0, probe.Presses + probe.Clicks);

        // The margin is added on every side: 400 + 2 * 10 = 420 by 160 + 2 * 10 = 180. Within that
        // shape the panel lets the press through to the canvas below.
        panel.CutOut = CutOutShape.Around(button.RectTransform, CutOutKind.RoundedRect, margin: 10, cornerRadius: 40);
        Assert.Equal(new Vector2(420, 180), panel.CutOut.Value.ScreenSize);
        ui.Host.Click(buttonPoint);
        Assert.Equal((1, 1), (probe.Presses, probe.Clicks));

        // The cut-out reaches down to y 460 - 90 = 370, so at y 200 the pointer is over the solid
        // part of the panel and nothing else. Hiding the panel therefore leaves no element under
        // it.
        ui.Host.MovePointer(Away);
        ui.Host.Frame();
        Assert.True(ui.Canvases.IsPointerOverElement);
        panel.SceneObject.SetActive(false);
        ui.Host.Frame();
        Assert.False(ui.Canvases.IsPointerOverElement);
    }

    [Theory]
    [InlineData(false, 0)]   // dragged off and released elsewhere: no click
    [InlineData(true, 1)]    // dragged off and back: a click
    public void PressActionsRunOnlyOnReleaseOverTheButton(bool comeBack, int clicks)
    {
        var ui = new UiScene();
        var button = ui.AddButton("b", Vector2.Zero, new Vector2(300, 300));
        var probe = new Probe(button);

        ui.Host.Press(Centre);
        Assert.Equal((1, 0), (probe.Presses, probe.Clicks));
        ui.Host.DragTo(Away, 3);
        if (comeBack) ui.Host.DragTo(Centre, 3);
        // Still pressed even when the pointer is off the button, because only the release ends a
        // press.
        Assert.True(button.IsPressed);
        ui.Host.Release();

        Assert.Equal((1, 1, clicks), (probe.Presses, probe.Lifts, probe.Clicks));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void TheLiftGoesToTheButtonThatTookThePress()
    {
        var ui = new UiScene();
        var hold = ui.AddButton("hold", Vector2.Zero, new Vector2(300, 300));
        // Centred at y 260 and covering 110 to 410, so it does not overlap the held button.
        var other = ui.AddButton("other", new Vector2(0, -700), new Vector2(300, 300));
        var (h, o) = (new Probe(hold), new Probe(other));

        ui.Host.Press(Centre);
        ui.Host.DragTo(other.RectTransform.ScreenPosition, 4);
        ui.Host.Release();

        Assert.Equal((1, 1, 0), (h.Presses, h.Lifts, h.Clicks));
        // The release happens over this button, yet it gets neither a lift nor a click, having
        // never taken the press.
        Assert.Equal((0, 0, 0), (o.Presses, o.Lifts, o.Clicks));
    }

    [Fact]
    public void TheLiftArrivesEvenWhenTheButtonWasHiddenDuringThePress()
    {
        var ui = new UiScene();
        var hold = ui.AddButton("hold", Vector2.Zero, new Vector2(300, 300));
        var probe = new Probe(hold);

        ui.Host.Press(Centre);
        // Once hidden, the button can't be found under the pointer, so the lift has to go to the
        // remembered target. Code that starts something on Pressed can rely on Lifted to end it;
        // the click is dropped.
        hold.SceneObject.SetActive(false);
        ui.Host.Release();

        Assert.Equal((1, 1, 0), (probe.Presses, probe.Lifts, probe.Clicks));
    }

    [Fact]
    public void PressActionsChangedAtRunTimeApplyFromTheNextClick()
    {
        var ui = new UiScene();
        var button = ui.AddButton("b", Vector2.Zero, new Vector2(300, 300));
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        // Declared before it is assigned because the lambda has to name itself to be removed.
        Action once = null!;
        // Changes the action list while the button is running it. The second action is added
        // during this click but must not run until the next one.
        once = () => { calls.Add("once"); button.RemovePressAction(once); button.AddPressAction(second); };

        button.AddPressAction(first);
        button.AddPressAction(once);
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "first", "once" }, calls);

        calls.Clear();
        // With the first action removed here and the one-shot gone by itself, only the second is
        // left for this click.
        button.RemovePressAction(first);
        ui.Host.Click(Centre);
        Assert.Equal(new[] { "second" }, calls);

        calls.Clear();
        button.RemoveAllPressActions();
        ui.Host.Click(Centre);
        Assert.Empty(calls);
    }

    [Fact]
    public void AButtonThatIsNotInteractableTakesThePressButRunsNothing()
    {
        var ui = new UiScene();
        var below = ui.AddButton("below", Vector2.Zero, new Vector2(300, 300));
        var button = ui.AddButton("b", Vector2.Zero, new Vector2(300, 300));
        var (b, p) = (new Probe(below), new Probe(button));
        button.Interactable = false;

        ui.Host.Click(Centre);
        Assert.Equal((0, 0, 0), (p.Presses, p.Lifts, p.Clicks));
        // The button below gets nothing: a button that is not interactable still blocks what lies
        // behind it.
        Assert.Equal(0, b.Presses + b.Clicks);
        Assert.False(button.IsPressed);

        // Switched off while held: the lift still arrives, the click does not.
        button.Interactable = true;
        ui.Host.Press(Centre);
        button.Interactable = false;
        ui.Host.Release();
        // The probe stood at zero before this hold, so the single press and lift both belong to
        // it.
        Assert.Equal((1, 1, 0), (p.Presses, p.Lifts, p.Clicks));
    }
}
