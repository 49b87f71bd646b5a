using System.Numerics;

namespace Chainslide.Engine.Input;

/// <summary>
/// The presses and releases the host saw since the last frame, oldest first. A click or a key tap shorter than a
/// frame leaves its press and its release here, so the frames that follow can each take one of them. Fixed size:
/// the host fills it without allocating.
/// </summary>
public sealed class InputEdgeQueue
{
    public const int Capacity = 64;

    private readonly InputEdge[] edges = new InputEdge[Capacity];
    private readonly int[] pending = new int[InputState.KeyCount];
    private int first;

    public int Count { get; private set; }

    /// <summary>Adds an edge; false when the queue is full (the host's held state then settles the matter).</summary>
    public bool Add(InputEdge edge)
    {
        if (Count == Capacity) return false;
        edges[(first + Count) % Capacity] = edge;
        Count++;
        pending[(int)edge.Key]++;
        return true;
    }

    public bool AddPointer(bool down, Vector2 position) => Add(InputEdge.Pointer(down, position));

    public bool AddKey(Key key, bool down) => Add(InputEdge.ForKey(key, down));

    /// <summary>The oldest edge; only valid while <see cref="Count"/> is above 0.</summary>
    public InputEdge Peek() => edges[first];

    public InputEdge Take()
    {
        var edge = edges[first];
        first = (first + 1) % Capacity;
        Count--;
        pending[(int)edge.Key]--;
        return edge;
    }

    /// <summary>Whether edges of this key (or of the pointer, for <see cref="Key.None"/>) are still waiting.</summary>
    public bool HasPending(Key key) => pending[(int)key] > 0;

    public void Clear()
    {
        first = 0;
        Count = 0;
        Array.Clear(pending);
    }
}
