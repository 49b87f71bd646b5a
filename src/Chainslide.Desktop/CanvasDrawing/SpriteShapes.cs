using System.Numerics;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// Signed distance functions of the game's procedural sprites on a unit square (−1..1, y up): negative inside.
/// Drawn into textures once, with a pixel of smoothing at the edge.
/// </summary>
internal static class SpriteShapes
{
    public static float Circle(Vector2 p) => p.Length() - 0.96f;

    public static float Ring(Vector2 p) => MathF.Abs(p.Length() - 0.78f) - 0.18f;

    public static float Square(Vector2 p) => Box(p, new Vector2(0.8f), 0.12f);

    public static float Diamond(Vector2 p) => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.95f) * 0.7071f;

    public static float Triangle(Vector2 p) => Polygon(p, 3, 0.98f, MathF.PI / 2f, -0.16f);

    public static float Hexagon(Vector2 p) => Polygon(p, 6, 0.95f, 0f, 0f);

    public static float Star(Vector2 p)
    {
        // Five points: the distance to the outline of a star polygon with alternating outer and inner corners.
        const int points = 5;
        var angle = MathF.Atan2(p.X, p.Y);
        var sector = MathF.Tau / points;
        var a = ((angle % sector) + sector) % sector - sector / 2f;
        var q = new Vector2(MathF.Abs(MathF.Sin(a)), MathF.Cos(a)) * p.Length();
        var outer = new Vector2(0f, 0.98f);
        var inner = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * 0.42f;
        var edge = inner - outer;
        var h = Math.Clamp(Vector2.Dot(q - outer, edge) / edge.LengthSquared(), 0f, 1f);
        var d = (q - outer - edge * h).Length();
        var side = edge.X * (q.Y - outer.Y) - edge.Y * (q.X - outer.X);
        return side > 0 ? d : -d;
    }

    public static float Heart(Vector2 p)
    {
        // A quarter circle on a diagonal edge, mirrored: the tip at the bottom, two lobes at the top.
        const float scale = 0.56f;
        var q = new Vector2(MathF.Abs(p.X) * scale, p.Y * scale + 0.54f);
        if (q.X + q.Y > 1f) return ((q - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2f) / 4f) / scale;
        var toTop = (q - new Vector2(0f, 1f)).LengthSquared();
        var toDiagonal = (q - new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f))).LengthSquared();
        return MathF.Sqrt(MathF.Min(toTop, toDiagonal)) * MathF.Sign(q.X - q.Y) / scale;
    }

    public static float Cross(Vector2 p)
    {
        var r = Rotate(p, MathF.PI / 4f);
        return MathF.Min(Box(r, new Vector2(0.95f, 0.24f), 0.1f), Box(r, new Vector2(0.24f, 0.95f), 0.1f));
    }

    public static float Plus(Vector2 p) => MathF.Min(Box(p, new Vector2(0.85f, 0.22f), 0.1f), Box(p, new Vector2(0.22f, 0.85f), 0.1f));

    public static float Check(Vector2 p)
    {
        var a = Segment(p, new Vector2(-0.7f, 0.02f), new Vector2(-0.2f, -0.5f)) - 0.17f;
        var b = Segment(p, new Vector2(-0.2f, -0.5f), new Vector2(0.72f, 0.55f)) - 0.17f;
        return MathF.Min(a, b);
    }

    public static float Arrow(Vector2 p)
    {
        var shaft = Box(p - new Vector2(-0.2f, 0f), new Vector2(0.6f, 0.2f), 0.05f);
        var head = Polygon(p - new Vector2(0.35f, 0f), 3, 0.6f, 0f, 0f);
        return MathF.Min(shaft, head);
    }

    public static float Lock(Vector2 p)
    {
        var body = Box(p - new Vector2(0f, -0.3f), new Vector2(0.72f, 0.58f), 0.14f);
        var shackle = MathF.Abs(Segment(p, new Vector2(0f, 0.3f), new Vector2(0f, 0.35f)) - 0.42f) - 0.13f;
        shackle = MathF.Max(shackle, -(p.Y - 0.2f));
        return MathF.Min(body, shackle);
    }

    /// <summary>A coin: a disc with an inner ring line and a raised centre.</summary>
    public static (float Shape, float Detail) Coin(Vector2 p)
    {
        var disc = p.Length() - 0.96f;
        var ring = MathF.Abs(p.Length() - 0.72f) - 0.06f;
        return (disc, ring);
    }

    /// <summary>A pointing hand, made of a palm and a raised finger (the tutorial hand).</summary>
    public static float Hand(Vector2 p)
    {
        var palm = Box(p - new Vector2(0.05f, -0.35f), new Vector2(0.5f, 0.45f), 0.28f);
        var finger = Segment(p, new Vector2(-0.12f, -0.1f), new Vector2(-0.12f, 0.78f)) - 0.17f;
        var thumb = Segment(p, new Vector2(-0.45f, -0.35f), new Vector2(-0.75f, -0.05f)) - 0.15f;
        return MathF.Min(palm, MathF.Min(finger, thumb));
    }

    public static float Box(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Polygon(Vector2 p, int sides, float radius, float rotation, float yOffset)
    {
        p = Rotate(p - new Vector2(0f, yOffset), -rotation);
        var sector = MathF.Tau / sides;
        var a = MathF.Atan2(p.Y, p.X);
        var local = ((a % sector) + sector) % sector - sector / 2f;
        var apothem = radius * MathF.Cos(MathF.PI / sides);
        return p.Length() * MathF.Cos(local) - apothem;
    }

    private static Vector2 Rotate(Vector2 p, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }
}
