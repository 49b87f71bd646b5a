using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>A click on the board (not on a button) plays the effect where the pointer meets the plane y = <see cref="Height"/>.</summary>
public sealed class ClickBurst : Component
{
    public ParticleEffect? Effect { get; set; }
    public float Height { get; set; } = 0.5f;

    protected internal override void Update()
    {
        var input = Runtime.Input;
        if (!input.PointerDown || Effect == null || Runtime.Canvases.IsPointerOverElement) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return;
        var distance = (Height - ray.Origin.Y) / ray.Direction.Y;
        Effect.Transform.Position = ray.GetPoint(distance);
        Effect.Play();
    }
}
