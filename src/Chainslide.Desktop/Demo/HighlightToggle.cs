using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>Key H shows or hides the tutorial-style highlight (dimming panel with a hole and the highlight camera).</summary>
public sealed class HighlightToggle : Component
{
    private readonly List<SceneObject> parts = new();

    public void Add(SceneObject part) => parts.Add(part);

    public void Show(bool visible)
    {
        foreach (var part in parts) part.SetActive(visible);
    }

    protected internal override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.H) || parts.Count == 0) return;
        Show(!parts[0].ActiveSelf);
    }
}
