using System.Numerics;

namespace Chainslide.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: frames of a fixed length, a scripted pointer and a chosen screen size.
/// Tests and the command-line simulator drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(int width = 1080, int height = 1920, float frameTime = DefaultFrameTime, int randomSeed = 1)
    {
        Runtime = new Runtime(randomSeed);
        Runtime.Log.ToConsole = false;
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>Runs one frame of <see cref="FrameTime"/> seconds.</summary>
    public void Frame()
    {
        Runtime.Input.FeedPointer(PointerHeld, PointerPosition);
        Runtime.RunFrame(FrameTime);
    }

    public void AdvanceFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        var end = Runtime.Clock.Time + seconds - 1e-9;
        while (Runtime.Clock.Time < end) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> have passed; true when it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Runtime.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (Runtime.Clock.Time >= end) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Puts the pointer down at a screen point (pixels, origin bottom left) and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        PointerPosition = screen;
        PointerHeld = true;
        Frame();
    }

    /// <summary>Moves the held pointer to a point in <paramref name="steps"/> frames.</summary>
    public void DragTo(Vector2 screen, int steps = 1)
    {
        var from = PointerPosition;
        for (var i = 1; i <= steps; i++)
        {
            PointerPosition = Vector2.Lerp(from, screen, (float)i / steps);
            Frame();
        }
    }

    /// <summary>Lifts the pointer where it is and runs one frame.</summary>
    public void Release()
    {
        PointerHeld = false;
        Frame();
    }

    /// <summary>Press, drag and release: a swipe from one point to another.</summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 3)
    {
        Press(from);
        DragTo(to, steps);
        Release();
    }

    /// <summary>A click: press and release on the same point.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Moves the pointer without a press (no frame is run).</summary>
    public void MovePointer(Vector2 screen) => PointerPosition = screen;
}
