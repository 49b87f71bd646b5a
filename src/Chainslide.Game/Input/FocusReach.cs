using System.Numerics;

namespace Chainslide.Game.Input;

/// <summary>Searches the moves the direction keys make between points on screen.</summary>
public static class FocusReach
{
    public static readonly Vector2[] Directions = [Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY];

    /// <summary>The fewest direction presses from one point to another, or null when no presses get there.</summary>
    public static List<Vector2>? Path(IReadOnlyList<Vector2> points, int from, int to)
    {
        var array = points.ToArray();
        var came = new (int From, Vector2 Key)[array.Length];
        Array.Fill(came, (-1, Vector2.Zero));
        var queue = new Queue<int>();
        queue.Enqueue(from);
        came[from] = (from, Vector2.Zero);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == to) break;
            foreach (var key in Directions)
            {
                var next = DirectionalPick.Nearest(array[at], key, array, at);
                if (next < 0 || came[next].From >= 0) continue;
                came[next] = (at, key);
                queue.Enqueue(next);
            }
        }
        if (came[to].From < 0) return null;
        var keys = new List<Vector2>();
        for (var at = to; at != from; at = came[at].From) keys.Insert(0, came[at].Key);
        return keys;
    }

    /// <summary>The first pair (from, to) the keys cannot join, or null when every point reaches every other.</summary>
    public static (int From, int To)? FirstShutOut(IReadOnlyList<Vector2> points)
    {
        for (var from = 0; from < points.Count; from++)
            for (var to = 0; to < points.Count; to++)
                if (to != from && Path(points, from, to) == null) return (from, to);
        return null;
    }
}
