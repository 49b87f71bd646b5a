/*
 * Recentres a circular cut-out in the panel's image on the target each frame, in LateUpdate so
 * that movement made in Update is already in.
 */
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Desktop.Demo;

/// <summary>Keeps the dimming panel's hole over a target object, as a tutorial mask does.</summary>
public sealed class HighlightHole : Component
{
    public Transform? Target { get; set; }
    public float Diameter { get; set; } = 260f;

    protected internal override void LateUpdate()
    {
        var image = GetComponent<Image>();
        var camera = Camera.Main;
        if (image == null || camera == null || Target == null) return;
        var screen = camera.WorldToScreenPoint(Target.Position);
        // Scales Diameter from a 1920-high screen: 260 becomes 130 at 960.
        var size = Diameter * image.RectTransform.ScreenSize.Y / 1920f;
        image.CutOut = new CutOutShape(CutOutKind.Circle, new Vector2(screen.X, screen.Y), new Vector2(size, size));
    }
}
