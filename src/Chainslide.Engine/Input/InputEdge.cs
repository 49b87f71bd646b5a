using System.Numerics;

namespace Chainslide.Engine.Input;

/// <summary>
/// One press or release seen by the host between two frames: of the pointer (<see cref="Key"/> is
/// <see cref="Input.Key.None"/>, with the point where it happened) or of a key.
/// </summary>
public readonly record struct InputEdge(Key Key, bool Down, Vector2 Position)
{
    public bool IsPointer => Key == Key.None;

    public static InputEdge Pointer(bool down, Vector2 position) => new(Key.None, down, position);

    public static InputEdge ForKey(Key key, bool down) => new(key, down, Vector2.Zero);
}
