using Raylib_cs;
using Chainslide.Desktop.Layout;
using Chainslide.Engine.Input;

namespace Chainslide.Desktop.Input;

/// <summary>
/// Hands the window's mouse, first touch and keys to the engine, in viewport pixels (bottom left, y up). Called after
/// every poll of the window's events, it queues each press and release it sees since the last call, so presses that
/// come and go between two frames still reach the game. Keys are read from the window's own queue of presses, which
/// keeps even a tap that is over before the poll; the mouse is only seen as a state, so a click must last past one
/// poll (the host polls about every millisecond while it waits for the next frame). A gamepad acts through the same
/// keys (see <see cref="GamepadKeys"/>).
/// </summary>
internal sealed class InputFeed
{
    private readonly bool[] keyHeld = new bool[InputState.KeyCount];
    private bool pointerHeld;

    public void Capture(InputState input, PixelRect viewport)
    {
        CaptureKeys(input);
        var touching = Raylib.GetTouchPointCount() > 0;
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var position = ViewportLayout.WindowToViewport(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition(), viewport);
        if (held != pointerHeld) input.Edges.AddPointer(held, position);
        pointerHeld = held;
        input.FeedPointer(held, position);
    }

    private void CaptureKeys(InputState input)
    {
        // A key pressed again before the poll saw it go up was released in between.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib((KeyboardKey)code);
            if (key == Key.None) continue;
            if (keyHeld[(int)key]) input.Edges.AddKey(key, false);
            input.Edges.AddKey(key, true);
            keyHeld[(int)key] = true;
        }
        var pad = GamepadKeys.Read();
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            var down = Raylib.IsKeyDown(raylibKey) || pad.Holds(key);
            if (down != keyHeld[(int)key]) input.Edges.AddKey(key, down);
            keyHeld[(int)key] = down;
            input.FeedKey(key, down);
        }
    }
}
