using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// The pressed state of a raised button: while the finger is down its face sinks onto the darker lip below it and
/// darkens a little, so the player feels the press before the release runs the button.
/// </summary>
public sealed class PressedLook : Component
{
    private Image? face;
    private Button? button;
    private Vector2 restPosition;
    private Color restColor;
    private float sink;

    /// <summary>Gives a button the pressed look of its raised face, which sinks by <paramref name="sink"/> canvas units.</summary>
    public static PressedLook Attach(Button button, Image face, float sink)
    {
        var look = button.SceneObject.AddComponent<PressedLook>();
        look.button = button;
        look.face = face;
        look.sink = sink;
        look.restPosition = face.RectTransform.AnchoredPosition;
        look.restColor = face.Color;
        button.Pressed += look.SinkFace;
        button.Lifted += look.RaiseFace;
        return look;
    }

    protected override void OnDestroy()
    {
        if (button == null) return;
        button.Pressed -= SinkFace;
        button.Lifted -= RaiseFace;
    }

    private void SinkFace()
    {
        if (face == null) return;
        // The face's colour of the moment: a button may have been greyed or brightened since it was made.
        restColor = face.Color;
        face.RectTransform.AnchoredPosition = restPosition - new Vector2(0f, sink);
        face.Color = new Color(restColor.R * 0.9f, restColor.G * 0.9f, restColor.B * 0.9f, restColor.A);
    }

    private void RaiseFace()
    {
        if (face == null) return;
        face.RectTransform.AnchoredPosition = restPosition;
        face.Color = restColor;
    }
}
