using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// The cut-out around one tutorial chain: while active it keeps a clear round hole in the dimming panel over the
/// chain and its bright rim around the hole, following the chain's screen point as the window changes.
/// </summary>
public sealed class TutorialMask : Component
{
    /// <summary>World units from the chain's centre to the hole's edge: a little more than half a cell.</summary>
    public const float HoleRadius = 1.25f;

    public Transform? chain;
    public Image? panel;
    public RectTransform? rim;

    /// <summary>The full-screen overlay the rim is laid out in, for turning pixels into canvas units.</summary>
    public RectTransform? overlay;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var camera = Camera.Main;
        if (chain == null || panel == null || camera == null || !chain.Owner.IsAlive) return;
        var centre = Flat(camera.WorldToScreenPoint(chain.Position));
        var across = Flat(camera.WorldToScreenPoint(chain.Position + new Vector3(HoleRadius, 0f, 0f))) - centre;
        var deep = Flat(camera.WorldToScreenPoint(chain.Position + new Vector3(0f, 0f, HoleRadius))) - centre;
        var size = new Vector2(across.Length() * 2f, deep.Length() * 2f);
        panel.CutOut = new CutOutShape(CutOutKind.Circle, centre, size);
        if (rim == null) return;
        rim.ScreenPosition = centre;
        var scale = overlay != null && overlay.ScreenSize.X > 0f ? overlay.Size.X / overlay.ScreenSize.X : 1f;
        // The rim's thin ring lies just outside the hole.
        rim.SizeDelta = size * (scale / 0.86f);
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
