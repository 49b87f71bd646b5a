using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.Layout;
using Chainslide.Engine;

namespace Chainslide.Desktop.Input;

/// <summary>Hands the window's mouse, first touch and keys to the engine, in viewport pixels (bottom left, y up).</summary>
internal static class InputFeed
{
    public static void Feed(Runtime runtime, PixelRect viewport)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        runtime.Input.FeedPointer(held, ViewportLayout.WindowToViewport(window, viewport));
        foreach (var (key, raylibKey) in KeyMap.Pairs) runtime.Input.FeedKey(key, Raylib.IsKeyDown(raylibKey));
    }
}
