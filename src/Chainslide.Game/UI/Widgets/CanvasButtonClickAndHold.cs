using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.Widgets;

/// <summary>
/// Turns a press-and-hold on an interface element into an action run once every frame, after all per-frame updates,
/// from the press until that finger lifts. The element takes presses through a button on its object (one is added when
/// it has none).
/// </summary>
public sealed class CanvasButtonClickAndHold : Component
{
    /// <summary>True between a press on the element and the lift of that finger.</summary>
    public bool pressed;

    /// <summary>Run every frame while <see cref="pressed"/> is set, in the order added.</summary>
    public readonly List<Action> onClickAndHold = new();

    public Button Button { get; private set; } = null!;

    protected override void Awake()
    {
        Button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        Button.Pressed += OnPress;
        Button.Lifted += OnLift;
    }

    protected override void LateUpdate()
    {
        if (!pressed) return;
        // The pause screen takes the finger: a hold under it ends, and a fresh press starts the next one.
        if (LevelUIManager.Instance is { PauseScreenOpen: true })
        {
            pressed = false;
            return;
        }

        for (var i = 0; i < onClickAndHold.Count; i++) onClickAndHold[i]();
    }

    // Hidden while held: the finger is no longer on it, so the hold ends.
    protected override void OnDisable() => pressed = false;

    private void OnPress() => pressed = true;

    private void OnLift() => pressed = false;
}
