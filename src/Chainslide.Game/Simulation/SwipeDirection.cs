using System.Numerics;

namespace Chainslide.Game.Simulation;

/// <summary>A swipe direction on the board: up is +z, right is +x.</summary>
public enum SwipeDirection { Up, Down, Left, Right }

/// <summary>Conversions of swipe directions.</summary>
public static class SwipeDirections
{
    /// <summary>The direction on the board (x–z plane).</summary>
    public static Vector3 ToBoard(this SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => Vector3.UnitZ,
        SwipeDirection.Down => -Vector3.UnitZ,
        SwipeDirection.Right => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    public static bool TryParse(string text, out SwipeDirection direction)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "up": direction = SwipeDirection.Up; return true;
            case "down": direction = SwipeDirection.Down; return true;
            case "left": direction = SwipeDirection.Left; return true;
            case "right": direction = SwipeDirection.Right; return true;
            default: direction = SwipeDirection.Up; return false;
        }
    }

    public static string Name(this SwipeDirection direction) => direction.ToString().ToLowerInvariant();
}
