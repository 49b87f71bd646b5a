using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tests.UI;

/// <summary>A headless host with one canvas and helpers to put elements on it.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        Canvas = AddCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public CanvasSystem Canvases => Host.Runtime.Canvases;

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at the parent's centre with its pivot at <paramref name="anchored"/>.</summary>
    public RectTransform Element(string name, Vector2 anchored, Vector2 size, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = anchored;
        rect.SizeDelta = size;
        return rect;
    }

    public Button AddButton(string name, Vector2 anchored, Vector2 size, Transform? parent = null)
    {
        var rect = Element(name, anchored, size, parent);
        rect.SceneObject.AddComponent<Image>().Sprite = "rounded";
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>A full-screen image over everything added before it on <paramref name="canvas"/>.</summary>
    public Image DimmingPanel(Canvas? canvas = null)
    {
        var rect = Element("Dim", Vector2.Zero, Vector2.Zero, (canvas ?? Canvas).Transform);
        rect.Stretch();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0.7f);
        return image;
    }
}
