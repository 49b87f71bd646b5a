using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.Input;

/// <summary>
/// The keys' focus on screen buttons: Tab (or a shoulder button) moves it through the buttons on screen in reading
/// order, Shift+Tab back, and past the last one back to the board; while a button has it, or while no board takes the
/// direction keys (the menu, an open screen), the direction keys move it to the nearest button that way. Enter presses
/// the focused button. A ring shows where it is; a press of the pointer hides it.
/// </summary>
public sealed class ButtonFocus : Component
{
    public const int RingSortOrder = 90;
    public static readonly Color RingColor = Color.FromHex("#FFD23F");

    public FocusRing? ring;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    public static ButtonFocus? Instance => SingleInstance<ButtonFocus>.Instance;

    public static ButtonFocus Build(Transform? parent)
    {
        var focus = new SceneObject("Button Focus", parent).AddComponent<ButtonFocus>();
        focus.ring = FocusRing.Build(parent, "Button Focus Canvas", RingColor, RingSortOrder);
        return focus;
    }

    protected override void Awake() => SingleInstance<ButtonFocus>.Register(this);

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PointerDown) Clear();
        if (input.GetKeyDown(Key.Tab)) Step(Shifted(input) ? -1 : 1);
        if (Focused == null && BoardFocus.TakesDirections) return;
        var direction = DirectionKeys.Pressed(input);
        if (direction != Vector2.Zero && !Shifted(input)) MoveTowards(direction);
    }

    protected override void LateUpdate()
    {
        if (Focused == null) return;
        if (!ReachableButtons.IsReachable(Runtime, Focused))
        {
            Clear();
            return;
        }
        var (min, max) = ReachableButtons.Bounds(Focused.RectTransform);
        ring?.Show(min, max);
    }

    /// <summary>Presses the focused button, if it can still be pressed; returns whether it was.</summary>
    public bool PressFocused() => Focused != null && ReachableButtons.PressIfReachable(Runtime, Focused);

    public void Clear()
    {
        Focused = null;
        ring?.Hide();
    }

    public void Focus(Button button)
    {
        Focused = button;
        var (min, max) = ReachableButtons.Bounds(button.RectTransform);
        ring?.Show(min, max);
    }

    private void Step(int step)
    {
        var buttons = ReachableButtons.Collect(Runtime);
        if (buttons.Count == 0)
        {
            Clear();
            return;
        }
        var at = Focused == null ? -1 : buttons.IndexOf(Focused);
        var next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : at + step;
        // Past either end the focus goes back to the board, so play goes on with the direction keys.
        if (next < 0 || next >= buttons.Count) Clear();
        else Focus(buttons[next]);
    }

    private void MoveTowards(Vector2 direction)
    {
        var buttons = ReachableButtons.Collect(Runtime);
        if (buttons.Count == 0) return;
        if (Focused == null || !buttons.Contains(Focused))
        {
            Focus(buttons[0]);
            return;
        }
        Span<Vector2> centres = stackalloc Vector2[buttons.Count];
        for (var i = 0; i < buttons.Count; i++) centres[i] = ReachableButtons.Centre(buttons[i].RectTransform);
        var from = buttons.IndexOf(Focused);
        var next = DirectionalPick.NearestAhead(centres[from], direction, centres, from);
        if (next >= 0) Focus(buttons[next]);
    }

    internal static bool Shifted(InputState input) => input.GetKey(Key.Shift) || input.GetKey(Key.RightShift);
}
