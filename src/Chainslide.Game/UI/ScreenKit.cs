using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// The building blocks of the level screens, in canvas units (1080 × 1920): cards, labels, icons and raised
/// buttons with a darker lip below the face and a pressed state. One look for every screen.
/// </summary>
public static class ScreenKit
{
    public const float ButtonHeight = 180f;
    public const float ButtonLip = 16f;
    public const float ButtonRadius = 48f;
    public const float ButtonTextSize = 68f;
    public const float TitleSize = 112f;
    public const float BodySize = 50f;

    public static readonly Color Ink = Color.FromHex("#2B2F3A");
    public static readonly Color SoftInk = Color.FromHex("#6B7180");
    public static readonly Color CardColor = Color.FromHex("#FFFDF8");

    /// <summary>Face and lip colours of the buttons, by role.</summary>
    public static readonly (Color Face, Color Lip) Go = (Color.FromHex("#3CC45A"), Color.FromHex("#26924A"));
    public static readonly (Color Face, Color Lip) Again = (Color.FromHex("#FF8A1F"), Color.FromHex("#CC6210"));
    public static readonly (Color Face, Color Lip) Calm = (Color.FromHex("#2F7DF6"), Color.FromHex("#1E58B8"));
    public static readonly (Color Face, Color Lip) Boss = (Color.FromHex("#8E5BE8"), Color.FromHex("#6437B8"));
    public static readonly (Color Face, Color Lip) Quiet = (Color.FromHex("#A3ABBA"), Color.FromHex("#7A8292"));
    public static readonly (Color Face, Color Lip) Light = (Color.FromHex("#EEF1F6"), Color.FromHex("#C5CBD6"));

    /// <summary>An empty element: a rectangle that lays out its children.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var rect = new SceneObject(name, parent) { LayerName = "UI" }.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A full-screen element, for roots of screens and panels.</summary>
    public static RectTransform FullScreen(Transform parent, string name)
    {
        var rect = new SceneObject(name, parent) { LayerName = "UI" }.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A full-screen panel of one colour that takes presses.</summary>
    public static Image Shade(Transform parent, string name, Color color, float opacity)
    {
        var image = FullScreen(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Opacity = opacity;
        return image;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 size, Vector2 position, float radius)
    {
        var image = Element(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A white card with a soft shadow below it.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var root = Element(parent, name, size, position);
        Panel(root.Transform, "Shadow", new Color(0f, 0f, 0f, 0.22f), size + new Vector2(8f, 8f), new Vector2(0f, -18f), 68f);
        Panel(root.Transform, "Face", CardColor, size, Vector2.Zero, 64f);
        return root;
    }

    public static TextLabel Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 size, Vector2 position)
    {
        var label = Element(parent, name, size, position).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        return label;
    }

    public static Image Icon(Transform parent, string name, string sprite, Color color, float size, Vector2 position)
    {
        var image = Element(parent, name, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A raised, rounded button: the lip is the button's own graphic, the face sits on it and sinks while pressed.
    /// The label (and icon, when given) ride on the face.
    /// </summary>
    public static Button RaisedButton(Transform parent, string name, string text, (Color Face, Color Lip) colors,
        Vector2 size, Vector2 position, Action press, string? icon = null, Color? textColor = null)
    {
        var button = ButtonBase(parent, name, colors, size, position, press, out var face);
        var ink = textColor ?? Color.White;
        var faceHeight = size.Y - ButtonLip;
        if (icon == null)
        {
            Text(face.Transform, "Label", text, ButtonTextSize, ink, new Vector2(size.X - 80f, faceHeight * 0.62f), Vector2.Zero);
            return button;
        }
        // The icon keeps to the left; the label is centred in the room to its right.
        var iconSize = faceHeight * 0.48f;
        var iconX = -size.X / 2f + 44f + iconSize / 2f;
        Icon(face.Transform, "Icon", icon, ink, iconSize, new Vector2(iconX, 0f));
        var textLeft = iconX + iconSize / 2f + 16f;
        var textRight = size.X / 2f - 44f;
        // A long label shrinks to its room rather than running under the icon.
        Text(face.Transform, "Label", text, ButtonTextSize, ink, new Vector2(textRight - textLeft, faceHeight * 0.62f),
            new Vector2((textLeft + textRight) / 2f, 0f)).ShrinkToFit = true;
        return button;
    }

    /// <summary>A round raised button with an icon only (pause, haptics).</summary>
    public static Button IconButton(Transform parent, string name, string icon, (Color Face, Color Lip) colors,
        float diameter, Vector2 position, Action press, Color iconColor, out Image iconImage)
    {
        var button = ButtonBase(parent, name, colors, new Vector2(diameter, diameter), position, press, out var face);
        iconImage = Icon(face.Transform, "Icon", icon, iconColor, diameter * 0.5f, Vector2.Zero);
        return button;
    }

    private static Button ButtonBase(Transform parent, string name, (Color Face, Color Lip) colors, Vector2 size,
        Vector2 position, Action press, out Image face)
    {
        var radius = MathF.Min(ButtonRadius, size.Y / 2f);
        var lip = Element(parent, name, size, position).SceneObject.AddComponent<Image>();
        lip.Color = colors.Lip;
        lip.CornerRadius = radius;
        face = Panel(lip.Transform, "Face", colors.Face, size - new Vector2(0f, ButtonLip), new Vector2(0f, ButtonLip / 2f), radius);
        // A light band on the upper half of the face gives it a little gloss.
        Panel(face.Transform, "Gloss", new Color(1f, 1f, 1f, 0.14f), new Vector2(size.X - 36f, (size.Y - ButtonLip) * 0.42f),
            new Vector2(0f, (size.Y - ButtonLip) * 0.22f), radius * 0.7f);
        var button = lip.SceneObject.AddComponent<Button>();
        button.PressedTint = new Color(0.9f, 0.9f, 0.9f);
        button.AddPressAction(press);
        PressedLook.Attach(button, face, ButtonLip * 0.75f);
        return button;
    }

    /// <summary>Anchors an element to a corner or edge of its parent (0..1 on each axis), its pivot the same point.</summary>
    public static RectTransform Pin(this RectTransform rect, Vector2 anchor)
    {
        rect.SetAnchors(anchor);
        rect.Pivot = anchor;
        return rect;
    }
}
