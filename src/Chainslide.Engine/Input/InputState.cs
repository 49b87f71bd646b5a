using System.Numerics;

namespace Chainslide.Engine.Input;

/// <summary>
/// The primary pointer (left mouse button or first touch) and the keys, as seen during one frame.
/// Positions are pixels of the game viewport, origin at the bottom left, y up. The pointer is held on the frame
/// it goes down and every frame until it goes up; on its up frame it is no longer held.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    private readonly bool[] rawKeys = new bool[KeyCount];
    private bool rawPointerHeld;
    private Vector2 rawPointerPosition;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    public bool GetKey(Key key) => keysHeld[(int)key];
    public bool GetKeyDown(Key key) => keysDown[(int)key];
    public bool GetKeyUp(Key key) => keysUp[(int)key];

    /// <summary>Host side: the pointer's state now (read at the start of the next frame).</summary>
    public void FeedPointer(bool held, Vector2 position)
    {
        rawPointerHeld = held;
        rawPointerPosition = position;
    }

    /// <summary>Host side: a key's state now.</summary>
    public void FeedKey(Key key, bool held) => rawKeys[(int)key] = held;

    /// <summary>Frame step 1: turns the fed raw state into this frame's edges.</summary>
    internal void BeginFrame()
    {
        var wasHeld = PointerHeld;
        PointerDown = rawPointerHeld && !wasHeld;
        PointerUp = !rawPointerHeld && wasHeld;
        PointerHeld = rawPointerHeld;
        PointerPosition = rawPointerPosition;
        for (var i = 0; i < KeyCount; i++)
        {
            keysDown[i] = rawKeys[i] && !keysHeld[i];
            keysUp[i] = !rawKeys[i] && keysHeld[i];
            keysHeld[i] = rawKeys[i];
        }
    }
}
