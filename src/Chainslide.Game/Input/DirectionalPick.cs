using System.Numerics;

namespace Chainslide.Game.Input;

/// <summary>Chooses where a focus goes for a direction key: the nearest point that way, straight ahead before aside.</summary>
public static class DirectionalPick
{
    /// <summary>Points less than this many pixels ahead do not count as lying that way.</summary>
    public const float MinimumAhead = 4f;

    /// <summary>How much more a pixel aside costs than a pixel ahead.</summary>
    public const float AsideWeight = 2f;

    /// <summary>The index of the point nearest <paramref name="from"/> in <paramref name="direction"/>, or -1 when none lies that way.</summary>
    public static int Nearest(Vector2 from, Vector2 direction, ReadOnlySpan<Vector2> points, int skip = -1)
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
