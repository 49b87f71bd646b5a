/*
 * Creates scene objects, adds the component each needs and fills in its settings, so that the
 * developer scenes can state their layout in single calls. Image and Label build on Rect, which
 * places an object under a parent, and return the new component for further changes, as Mesh does.
 * A camera, light or canvas gets an object of its own. The two tables are shared data looked up by
 * index.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Desktop.Demo;

/// <summary>Small builders shared by the developer scenes.</summary>
internal static class DemoKit
{
    /// <summary>
    /// Callers index this with constants up to 8 or with a value modulo 9, so a shorter table would
    /// make them throw.
    /// </summary>
    public static readonly Color[] Palette =
    {
        Color.FromHex("#2F7DF6"), Color.FromHex("#22C7E0"), Color.FromHex("#3CC45A"), Color.FromHex("#FF8A1F"),
        Color.FromHex("#FF5FA8"), Color.FromHex("#8E5BE8"), Color.FromHex("#E8413C"), Color.FromHex("#F2F2F2"),
        Color.FromHex("#FFD23F"),
    };

    /// <summary>
    /// Paired by index with Palette in DemoScene.BuildSymbols, where each entry serves as both
    /// object name and sprite name.
    /// </summary>
    public static readonly string[] Symbols = { "circle", "diamond", "triangle", "square", "heart", "star", "cross", "ring", "hexagon" };

    public static Camera MainCamera(float size, Color bottom, Color top)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = new Vector3(0f, 14f, -10f);
        obj.Transform.Rotation = EngineMath.Euler(55f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = size;
        camera.BackgroundColor = bottom;
        camera.BackgroundTopColor = top;
        return camera;
    }

    public static void Sun()
    {
        var obj = new SceneObject("Sun");
        obj.Transform.Rotation = EngineMath.Euler(50f, -30f, 0f);
        var light = obj.AddComponent<DirectionalLight>();
        light.Intensity = 0.55f;
        light.Ambient = new Color(0.5f, 0.51f, 0.56f);
        light.RimStrength = 0.22f;
    }

    /// <summary>
    /// Position and scale are relative to the parent, or to the world when it is null. Each call
    /// makes its own Material, so a change such as FillSweep's touches one object only.
    /// </summary>
    public static MeshRenderer Mesh(string mesh, Vector3 position, Vector3 scale, Color color, Transform? parent = null, string shader = "Lit")
    {
        var obj = new SceneObject(mesh, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(mesh, shader) { Color = color };
        return renderer;
    }

    public static Canvas Canvas(int sortOrder)
    {
        var obj = new SceneObject("Canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color color, float corner = 0f)
    {
        var image = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.CornerRadius = corner;
        // Off here so that decoration does not count as an element under the pointer; a button's
        // image must turn it on again.
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false)
    {
        var label = Rect(parent, text, anchor, position, size).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }
}
