using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>
/// A click on the board (not on a button) plays the next of its effects where the pointer meets the plane
/// y = <see cref="Height"/>, so every preset can be looked at in turn.
/// </summary>
public sealed class ClickBurst : Component
{
    private readonly List<ParticleEffect> effects = new();
    private int next;

    public float Height { get; set; } = 0.5f;

    public void Add(ParticleEffect effect) => effects.Add(effect);

    protected internal override void Update()
    {
        var input = Runtime.Input;
        if (!input.PointerDown || effects.Count == 0 || Runtime.Canvases.IsPointerOverElement) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return;
        var effect = effects[next];
        next = (next + 1) % effects.Count;
        effect.Transform.Position = ray.GetPoint((Height - ray.Origin.Y) / ray.Direction.Y);
        effect.Play();
    }
}
