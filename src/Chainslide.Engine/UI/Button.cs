using Chainslide.Engine.Scene;

namespace Chainslide.Engine.UI;

/// <summary>
/// A pressable element. <see cref="Pressed"/> runs when the pointer goes down on it and <see cref="Lifted"/> when that
/// pointer goes up, wherever it is by then; the press actions run on that release only when it is still over the button
/// (a click). A button that is not <see cref="Interactable"/> still takes presses (nothing below it gets them) but runs
/// no events and no actions.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> pressActions = new();
    private RectTransform? rect;

    /// <summary>The pressable switch.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True from a press on this button until its pointer goes up: the pressed look.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Colour multiplier the host applies to the button's graphic while it is pressed.</summary>
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Runs when the pointer goes down on the button.</summary>
    public event Action? Pressed;

    /// <summary>Runs when the pointer that pressed the button goes up, over the button or not.</summary>
    public event Action? Lifted;

    /// <summary>The element's layout (added on first use when the object has none).</summary>
    public RectTransform RectTransform =>
        rect != null && rect.IsAlive ? rect : rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Number of press actions registered.</summary>
    public int PressActionCount => pressActions.Count;

    /// <summary>Adds an action run on every click, after the ones added before it.</summary>
    public void AddPressAction(Action action) => pressActions.Add(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Removes one registration of an action; removing during a click takes effect from the next click.</summary>
    public void RemovePressAction(Action action) => pressActions.Remove(action);

    public void RemoveAllPressActions() => pressActions.Clear();

    /// <summary>Runs the press actions as a click would (for keyboard shortcuts and scripted play).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // A copy, so actions that add or remove actions change the next click, not this one.
        var actions = pressActions.ToArray();
        foreach (var action in actions) action();
    }

    internal void BeginPress()
    {
        if (!Interactable) return;
        IsPressed = true;
        Pressed?.Invoke();
    }

    internal void EndPress(bool overButton)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (!wasPressed) return;
        Lifted?.Invoke();
        if (overButton) Click();
    }
}
