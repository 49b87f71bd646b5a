using Raylib_cs;
using Chainslide.Desktop.CanvasDrawing;
using Chainslide.Desktop.Effects;
using Chainslide.Desktop.Layout;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using EngineCanvas = Chainslide.Engine.UI.Canvas;

namespace Chainslide.Desktop.Rendering;

/// <summary>
/// Draws one frame of the runtime into the viewport: the enabled cameras and canvases in order of depth (a canvas's
/// sort order on the same scale; a camera before a canvas of equal value). The main camera clears to its background,
/// every other camera clears only depth, so a highlight camera draws over a dimming panel below the buttons.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneContents contents = new();
    private readonly List<Camera> cameras = new();
    private readonly List<EngineCanvas> canvases = new();
    private readonly ViewportTarget target = new();
    private readonly MeshLibrary meshes;
    private readonly ShaderLibrary shaders;
    private readonly SceneRenderer scene;
    private readonly EffectRenderer effects;
    private readonly CanvasRenderer canvasRenderer;

    public FrameRenderer(string assetsFolder, Action<string> log)
    {
        Stats = new FrameStats();
        meshes = new MeshLibrary(assetsFolder, log);
        shaders = new ShaderLibrary(Path.Combine(assetsFolder, "shaders"));
        Sprites = new SpriteLibrary(assetsFolder, log);
        Fonts = new FontLibrary(Path.Combine(assetsFolder, "fonts"));
        Particles = new ParticlePool();
        scene = new SceneRenderer(meshes, shaders, Sprites, Stats);
        effects = new EffectRenderer(Particles, Sprites, Stats);
        canvasRenderer = new CanvasRenderer(Sprites, Fonts, Stats);
    }

    public FrameStats Stats { get; }
    public SpriteLibrary Sprites { get; }
    public FontLibrary Fonts { get; }
    public ParticlePool Particles { get; }

    /// <summary>Colour the window is cleared to before the background is drawn over it: the main camera's.</summary>
    public static Raylib_cs.Color BarColor(Runtime runtime) =>
        MainCamera(runtime) is { } camera ? ColorConvert.ToRaylib(camera.BackgroundColor) : Raylib_cs.Color.Black;

    /// <summary>Simulates the host-side effects by the frame's time; runs every frame, drawn or not.</summary>
    public void Update(Runtime runtime)
    {
        contents.Gather(runtime);
        Particles.Update(runtime.Clock.DeltaTime, contents.Particles);
    }

    public void Draw(Runtime runtime, PixelRect viewport, int windowWidth, int windowHeight)
    {
        Stats.Reset();
        DrawSurround(runtime, viewport, windowWidth, windowHeight);
        target.Begin(viewport, windowHeight);
        Order(runtime);
        int c = 0, k = 0;
        while (c < cameras.Count || k < canvases.Count)
        {
            var cameraNext = k >= canvases.Count || c < cameras.Count && cameras[c].Depth <= canvases[k].SortOrder;
            if (cameraNext) DrawCamera(cameras[c++], viewport);
            else canvasRenderer.Draw(canvases[k++], viewport.Width, viewport.Height);
        }
        ViewportTarget.End(windowWidth, windowHeight);
        ShadeSurround(viewport, windowWidth, windowHeight);
        canvasRenderer.EndFrame();
    }

    // A shade over the whole column dims the surround the same way, so the column shows no edge under a screen.
    private void ShadeSurround(PixelRect viewport, int windowWidth, int windowHeight)
    {
        var shades = canvasRenderer.ColumnShades;
        if (shades.Count == 0) return;
        var right = viewport.X + viewport.Width;
        var below = viewport.Y + viewport.Height;
        for (var i = 0; i < shades.Count; i++)
        {
            var shade = shades[i];
            if (viewport.Y > 0) Raylib.DrawRectangle(0, 0, windowWidth, viewport.Y, shade);
            if (viewport.X > 0) Raylib.DrawRectangle(0, viewport.Y, viewport.X, viewport.Height, shade);
            if (right < windowWidth) Raylib.DrawRectangle(right, viewport.Y, windowWidth - right, viewport.Height, shade);
            if (below < windowHeight) Raylib.DrawRectangle(0, below, windowWidth, windowHeight - below, shade);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawCamera(Camera camera, PixelRect viewport)
    {
        if (camera.IsMain) ClearToBackground(camera, viewport);
        ViewportTarget.ClearDepth();
        scene.Draw(camera, contents, target, effects);
    }

    private static void ClearToBackground(Camera camera, PixelRect viewport)
    {
        var bottom = ColorConvert.ToRaylib(camera.BackgroundColor);
        var top = camera.BackgroundTopColor is { } t ? ColorConvert.ToRaylib(t) : bottom;
        Raylib.DrawRectangleGradientV(0, 0, viewport.Width, viewport.Height, top, bottom);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Carries the level's background across the whole window: beside the portrait column the gradient runs row for row
    /// as it does inside it; above and below the column it holds its top and bottom colour. So no edge shows anywhere.
    /// </summary>
    private static void DrawSurround(Runtime runtime, PixelRect viewport, int windowWidth, int windowHeight)
    {
        var camera = MainCamera(runtime);
        if (camera == null) return;
        var bottom = ColorConvert.ToRaylib(camera.BackgroundColor);
        var top = camera.BackgroundTopColor is { } t ? ColorConvert.ToRaylib(t) : bottom;
        var right = viewport.X + viewport.Width;
        var below = viewport.Y + viewport.Height;
        if (viewport.X <= 0 && viewport.Y <= 0 && right >= windowWidth && below >= windowHeight) return;
        ViewportTarget.End(windowWidth, windowHeight);
        // Only outside the column: the main camera paints the same gradient inside it.
        if (viewport.Y > 0) Raylib.DrawRectangle(0, 0, windowWidth, viewport.Y, top);
        if (viewport.X > 0) Raylib.DrawRectangleGradientV(0, viewport.Y, viewport.X, viewport.Height, top, bottom);
        if (right < windowWidth) Raylib.DrawRectangleGradientV(right, viewport.Y, windowWidth - right, viewport.Height, top, bottom);
        if (below < windowHeight) Raylib.DrawRectangle(0, below, windowWidth, windowHeight - below, bottom);
        Rlgl.DrawRenderBatchActive();
    }

    private static Camera? MainCamera(Runtime runtime)
    {
        var all = runtime.Cameras;
        Camera? first = null;
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].IsActiveAndEnabled) continue;
            if (all[i].IsMain) return all[i];
            first ??= all[i];
        }
        return first;
    }

    private void Order(Runtime runtime)
    {
        cameras.Clear();
        var all = runtime.Cameras;
        for (var i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) cameras.Add(all[i]);
        // Insertion sort keeps equal depths in registration order and allocates nothing.
        for (var i = 1; i < cameras.Count; i++)
        {
            var item = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > item.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = item;
        }
        canvases.Clear();
        var list = runtime.Canvases.Canvases;
        for (var i = 0; i < list.Count; i++)
            if (list[i].IsActiveAndEnabled) canvases.Add(list[i]);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shaders.Dispose();
        Sprites.Dispose();
        Fonts.Dispose();
    }
}
