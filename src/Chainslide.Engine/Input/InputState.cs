using System.Numerics;

namespace Chainslide.Engine.Input;

/// <summary>
/// The primary pointer (left mouse button or first touch) and the keys, as seen during one frame.
/// Positions are pixels of the game viewport, origin at the bottom left, y up. The pointer is held on the frame
/// it goes down and every frame until it goes up; on its up frame it is no longer held.
/// <para>
/// The host feeds the state it reads now and, in <see cref="Edges"/>, every press and release it saw in between.
/// Each frame takes at most one edge of the pointer and of each key, in the order they happened, so a click shorter
/// than a frame still gives a down frame and then an up frame. A release away from the last point the frame saw is
/// first given as a held frame at that point, so the last move of a quick flick is not lost.
/// </para>
/// </summary>
public sealed class InputState
{
    public const int KeyCount = 128;
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    private readonly bool[] rawKeys = new bool[KeyCount];
    private readonly bool[] takenThisFrame = new bool[KeyCount];
    private bool rawPointerHeld;
    private Vector2 rawPointerPosition;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Host side: the presses and releases seen since the last frame.</summary>
    public InputEdgeQueue Edges { get; } = new();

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

    /// <summary>Frame step 1: turns the queued edges, else the fed state, into this frame's edges.</summary>
    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        Array.Clear(takenThisFrame);
        TakeQueuedEdges();
        if (!takenThisFrame[(int)Key.None] && !Edges.HasPending(Key.None)) SetPointer(rawPointerHeld, rawPointerPosition);
        for (var i = 1; i < KeyCount; i++)
        {
            if (!takenThisFrame[i] && !Edges.HasPending((Key)i)) SetKey(i, rawKeys[i]);
        }
    }

    // Oldest first, one edge per pointer or key a frame; a second edge of the same one waits, and so does everything
    // queued after it, so the order across keys and the pointer stays as it happened.
    private void TakeQueuedEdges()
    {
        while (Edges.Count > 0)
        {
            var edge = Edges.Peek();
            var channel = (int)edge.Key;
            if (takenThisFrame[channel]) return;
            if (edge.IsPointer && !edge.Down && PointerHeld && edge.Position != PointerPosition)
            {
                PointerPosition = edge.Position;
                takenThisFrame[channel] = true;
                continue;
            }
            Edges.Take();
            if (edge.IsPointer ? edge.Down == PointerHeld : edge.Down == keysHeld[channel]) continue;
            takenThisFrame[channel] = true;
            if (edge.IsPointer) SetPointer(edge.Down, edge.Position);
            else SetKey(channel, edge.Down);
        }
    }

    private void SetPointer(bool held, Vector2 position)
    {
        PointerDown = held && !PointerHeld;
        PointerUp = !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = position;
    }

    private void SetKey(int key, bool held)
    {
        keysDown[key] = held && !keysHeld[key];
        keysUp[key] = !held && keysHeld[key];
        keysHeld[key] = held;
    }
}
