using System.Numerics;

namespace Chainslide.Game.Input;

/// <summary>
/// Chooses where a focus goes for a direction key: the nearest point within 45 degrees of that way, nearness counted
/// in screen steps ahead plus aside. Measured so, every point can be reached from every other by direction keys alone
/// (the point a key picks always lies fewer steps from any point beyond it in that quarter than the start did, so no
/// group of points can shut the others out). Points on the line between two quarters, and equal distances, go as if
/// the screen were turned a hair anticlockwise: to the quarter that line opens, and to the point more to the left.
/// </summary>
public static class DirectionalPick
{
    /// <summary>The index of the point nearest <paramref name="from"/> in <paramref name="direction"/>, or -1 when none lies that way.</summary>
    public static int Nearest(Vector2 from, Vector2 direction, ReadOnlySpan<Vector2> points, int skip = -1)
    {
        var best = -1;
        var bestSteps = float.MaxValue;
        var bestLeft = float.MinValue;
        var ahead = Vector2.Normalize(direction);
        var left = new Vector2(-ahead.Y, ahead.X);
        for (var i = 0; i < points.Length; i++)
        {
            if (i == skip) continue;
            var offset = points[i] - from;
            var along = Vector2.Dot(offset, ahead);
            var aside = Vector2.Dot(offset, left);
            if (!InQuarter(along, aside)) continue;
            var steps = along + MathF.Abs(aside);
            if (steps > bestSteps || steps == bestSteps && aside <= bestLeft) continue;
            bestSteps = steps;
            bestLeft = aside;
            best = i;
        }
        return best;
    }

    /// <summary>Points less than this many pixels ahead do not count as lying that way, for <see cref="NearestAhead"/>.</summary>
    public const float MinimumAhead = 4f;

    /// <summary>How much more a pixel aside costs than a pixel ahead, for <see cref="NearestAhead"/>.</summary>
    public const float AsideWeight = 2f;

    /// <summary>
    /// The index of the point nearest <paramref name="from"/> anywhere ahead, straight ahead before aside, or -1. For
    /// screen buttons: a pair of buttons under a wider one is still "down" from it, and Tab reaches every button anyway.
    /// </summary>
    public static int NearestAhead(Vector2 from, Vector2 direction, ReadOnlySpan<Vector2> points, int skip = -1)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        var ahead = Vector2.Normalize(direction);
        var side = new Vector2(-ahead.Y, ahead.X);
        for (var i = 0; i < points.Length; i++)
        {
            if (i == skip) continue;
            var offset = points[i] - from;
            var along = Vector2.Dot(offset, ahead);
            if (along < MinimumAhead) continue;
            var score = along + AsideWeight * MathF.Abs(Vector2.Dot(offset, side));
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }
        return best;
    }

    // Within 45 degrees of ahead; of the two edges the quarter keeps its left one, so every point lies in exactly one.
    private static bool InQuarter(float along, float aside) => along > 0f && aside > -along && aside <= along;

    /// <summary>The index of the point nearest <paramref name="to"/>, or -1 for no points.</summary>
    public static int Closest(Vector2 to, ReadOnlySpan<Vector2> points)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var distance = Vector2.DistanceSquared(points[i], to);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best;
    }
}
