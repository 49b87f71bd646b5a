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

    public static float Minus(Vector2 p) => Box(p, new Vector2(0.85f, 0.22f), 0.1f);

    /// <summary>A loudspeaker with two sound waves (sound on).</summary>
    public static float Speaker(Vector2 p)
    {
        var waves = float.MaxValue;
        foreach (var radius in new[] { 0.42f, 0.74f })
        {
            var wave = MathF.Abs((p - new Vector2(-0.05f, 0f)).Length() - radius) - 0.08f;
            // Only the arc on the right of the cone, within 50 degrees of the horizontal.
            var outside = MathF.Abs(p.Y) - (p.X + 0.05f) * 1.19f;
            waves = MathF.Min(waves, MathF.Max(wave, outside));
        }
        return MathF.Min(SpeakerCone(p), waves);
    }

    /// <summary>The loudspeaker struck out with a cross (sound off).</summary>
    public static float SpeakerOff(Vector2 p)
    {
        var cross = MathF.Min(Segment(p, new Vector2(0.3f, -0.3f), new Vector2(0.86f, 0.3f)),
            Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.86f, -0.3f))) - 0.09f;
        return MathF.Min(SpeakerCone(p), cross);
    }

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

    /// <summary>A thin ring near the edge, for the bright rim round a tutorial cut-out.</summary>
    public static float ThinRing(Vector2 p) => MathF.Abs(p.Length() - 0.92f) - 0.04f;

    /// <summary>
    /// The tutorial's pointing hand: a raised index finger with a nail line, three folded fingers, a thumb laid
    /// across and a cuff, tilted a little as a hand held over a phone is.
    /// </summary>
    public static float PointerHand(Vector2 p)
    {
        p = Rotate(p - new Vector2(0.05f, 0f), 0.22f);
        var finger = Segment(p, new Vector2(-0.14f, 0.05f), new Vector2(-0.14f, 0.74f)) - 0.15f;
        var palm = Box(p - new Vector2(0.06f, -0.3f), new Vector2(0.36f, 0.34f), 0.2f);
        var knuckles = MathF.Min(
            MathF.Min(Segment(p, new Vector2(0.08f, -0.02f), new Vector2(0.08f, 0.08f)) - 0.12f,
                Segment(p, new Vector2(0.27f, -0.06f), new Vector2(0.27f, 0.02f)) - 0.11f),
            Segment(p, new Vector2(0.42f, -0.12f), new Vector2(0.42f, -0.06f)) - 0.09f);
        var thumb = Segment(p, new Vector2(-0.3f, -0.38f), new Vector2(-0.5f, -0.08f)) - 0.13f;
        var cuff = Box(p - new Vector2(0.06f, -0.8f), new Vector2(0.3f, 0.13f), 0.05f);
        var hand = MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
        // A thin gap between the hand and its cuff keeps the wrist readable.
        hand = MathF.Max(hand, -(Box(p - new Vector2(0.06f, -0.66f), new Vector2(0.4f, 0.015f), 0f)));
        return MathF.Min(hand, cuff);
    }

    /// <summary>The pointing hand grown by a border, drawn behind it in a dark colour as its outline.</summary>
    public static float PointerHandOutline(Vector2 p) => PointerHand(p * 1.06f) / 1.06f - 0.07f;

    public static float Pause(Vector2 p) =>
        MathF.Min(Box(p - new Vector2(-0.32f, 0f), new Vector2(0.2f, 0.72f), 0.1f), Box(p - new Vector2(0.32f, 0f), new Vector2(0.2f, 0.72f), 0.1f));

    public static float Play(Vector2 p) => Polygon(p - new Vector2(0.12f, 0f), 3, 0.82f, 0f, 0f) - 0.04f;

    /// <summary>Fast forward: two triangles side by side (the skip button).</summary>
    public static float Skip(Vector2 p) =>
        MathF.Min(Polygon(p - new Vector2(-0.3f, 0f), 3, 0.58f, 0f, 0f), Polygon(p - new Vector2(0.32f, 0f), 3, 0.58f, 0f, 0f)) - 0.03f;

    /// <summary>A circular arrow, open at the top right, its head pointing clockwise (retry).</summary>
    public static float Retry(Vector2 p)
    {
        var arc = MathF.Abs(p.Length() - 0.6f) - 0.14f;
        var angle = MathF.Atan2(p.Y, p.X);
        var gap = angle > 0.15f && angle < 1.25f;
        if (gap) arc = MathF.Max(arc, 0.08f);
        var head = Polygon(Rotate(p - new Vector2(0.62f, 0.12f), 0f), 3, 0.34f, -MathF.PI / 2f, 0f);
        return MathF.Min(arc, head);
    }

    /// <summary>A cog with eight teeth round a hole (the settings).</summary>
    public static float Gear(Vector2 p)
    {
        var body = p.Length() - 0.6f;
        var teeth = float.MaxValue;
        for (var i = 0; i < 8; i++)
            teeth = MathF.Min(teeth, Box(Rotate(p, i * MathF.PI / 4f) - new Vector2(0f, 0.7f), new Vector2(0.15f, 0.2f), 0.05f));
        return MathF.Max(MathF.Min(body, teeth), -(p.Length() - 0.24f));
    }

    /// <summary>Nine rounded tiles in three rows (the level select).</summary>
    public static float Grid(Vector2 p)
    {
        var tiles = float.MaxValue;
        for (var row = -1; row <= 1; row++)
            for (var col = -1; col <= 1; col++)
                tiles = MathF.Min(tiles, Box(p - new Vector2(col * 0.58f, row * 0.58f), new Vector2(0.22f), 0.07f));
        return tiles;
    }

    /// <summary>A house: a roof and a body with a door (back to the menu).</summary>
    public static float Home(Vector2 p)
    {
        var roof = Polygon(p - new Vector2(0f, 0.28f), 3, 0.9f, MathF.PI / 2f, 0f);
        var body = Box(p - new Vector2(0f, -0.38f), new Vector2(0.56f, 0.46f), 0.06f);
        var door = Box(p - new Vector2(0f, -0.56f), new Vector2(0.16f, 0.3f), 0.06f);
        return MathF.Max(MathF.Min(roof, body), -door);
    }

    /// <summary>A phone with vibration marks on both sides (the haptics switch).</summary>
    public static float Vibrate(Vector2 p)
    {
        var phone = MathF.Abs(Box(p, new Vector2(0.36f, 0.66f), 0.14f)) - 0.08f;
        var screen = Box(p - new Vector2(0f, -0.48f), new Vector2(0.08f, 0.04f), 0.04f);
        var marks = float.MaxValue;
        foreach (var side in new[] { -1f, 1f })
        {
            marks = MathF.Min(marks, Segment(p, new Vector2(0.6f * side, -0.3f), new Vector2(0.6f * side, 0.3f)) - 0.07f);
            marks = MathF.Min(marks, Segment(p, new Vector2(0.84f * side, -0.18f), new Vector2(0.84f * side, 0.18f)) - 0.07f);
        }
        return MathF.Min(MathF.Min(phone, screen), marks);
    }

    /// <summary>The haptics switch turned off: the phone struck through.</summary>
    public static float VibrateOff(Vector2 p)
    {
        var phone = MathF.Abs(Box(p, new Vector2(0.36f, 0.66f), 0.14f)) - 0.08f;
        var slash = Segment(p, new Vector2(-0.72f, -0.72f), new Vector2(0.72f, 0.72f)) - 0.08f;
        var cut = Segment(p, new Vector2(-0.72f, -0.72f), new Vector2(0.72f, 0.72f)) - 0.2f;
        return MathF.Min(MathF.Max(phone, -cut), slash);
    }

    /// <summary>A crown of three points on a band (boss levels).</summary>
    public static float Crown(Vector2 p)
    {
        var band = Box(p - new Vector2(0f, -0.5f), new Vector2(0.78f, 0.16f), 0.06f);
        var body = Box(p - new Vector2(0f, -0.18f), new Vector2(0.7f, 0.2f), 0.02f);
        var middle = Polygon(p - new Vector2(0f, 0.3f), 3, 0.52f, MathF.PI / 2f, 0f);
        var left = Polygon(p - new Vector2(-0.5f, 0.2f), 3, 0.46f, MathF.PI / 2f, 0f);
        var right = Polygon(p - new Vector2(0.5f, 0.2f), 3, 0.46f, MathF.PI / 2f, 0f);
        var points = MathF.Min(middle, MathF.Min(left, right));
        var jewels = MathF.Min((p - new Vector2(0f, 0.86f)).Length() - 0.1f, MathF.Min((p - new Vector2(-0.72f, 0.6f)).Length() - 0.09f, (p - new Vector2(0.72f, 0.6f)).Length() - 0.09f));
        return MathF.Min(MathF.Min(band, body), MathF.Min(MathF.Max(points, -(p.Y + 0.2f)), jewels));
    }

    /// <summary>Two chain links pulled apart along the diagonal, with a burst of sparks where they broke (chain break).</summary>
    public static float ChainBreak(Vector2 p)
    {
        var q = Rotate(p, -MathF.PI / 4f);
        var left = MathF.Abs(Segment(q, new Vector2(-0.72f, 0f), new Vector2(-0.44f, 0f)) - 0.22f) - 0.09f;
        var right = MathF.Abs(Segment(q, new Vector2(0.44f, 0f), new Vector2(0.72f, 0f)) - 0.22f) - 0.09f;
        var sparks = float.MaxValue;
        foreach (var degrees in new[] { 60f, 90f, 120f, -60f, -90f, -120f })
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            var along = new Vector2(cos, sin);
            sparks = MathF.Min(sparks, Segment(q, along * 0.2f, along * (MathF.Abs(degrees) == 90f ? 0.52f : 0.42f)) - 0.055f);
        }
        return MathF.Min(MathF.Min(left, right), sparks);
    }

    /// <summary>A block split by a jagged crack, two chips flying off its corner (block break).</summary>
    public static float BlockBreak(Vector2 p)
    {
        var block = Box(p - new Vector2(-0.1f, -0.12f), new Vector2(0.66f, 0.66f), 0.14f);
        var crack = float.MaxValue;
        Span<Vector2> points = [new(0.02f, 0.62f), new(-0.18f, 0.22f), new(0.08f, -0.02f), new(-0.14f, -0.36f), new(0.04f, -0.9f)];
        for (var i = 0; i + 1 < points.Length; i++) crack = MathF.Min(crack, Segment(p, points[i], points[i + 1]));
        crack = MathF.Min(crack, Segment(p, points[2], new Vector2(0.6f, 0.16f)));
        var cracked = MathF.Max(block, -(crack - 0.06f));
        var chipA = Box(Rotate(p - new Vector2(0.78f, 0.74f), 0.5f), new Vector2(0.13f, 0.13f), 0.04f);
        var chipB = Box(Rotate(p - new Vector2(0.5f, 0.9f), -0.3f), new Vector2(0.08f, 0.08f), 0.03f);
        return MathF.Min(cracked, MathF.Min(chipA, chipB));
    }

    /// <summary>A swirl of three arms winding into a dark centre ringed by light (black hole).</summary>
    public static float BlackHole(Vector2 p)
    {
        var r = p.Length();
        var horizon = MathF.Abs(r - 0.2f) - 0.07f;
        const int arms = 3;
        const float twist = 4.2f;
        var phase = MathF.Atan2(p.Y, p.X) * arms - twist * arms * r;
        var wave = MathF.Cos(phase);
        // The arms thin out towards the rim; the wave's slope turns its value into a distance.
        var threshold = 0.05f + 0.75f * r;
        var slope = arms * MathF.Sqrt(1f / MathF.Max(r * r, 0.01f) + twist * twist);
        var arm = (threshold - wave) / slope;
        var band = MathF.Max(0.34f - r, r - 0.95f);
        return MathF.Min(horizon, MathF.Max(arm, band));
    }

    /// <summary>A horseshoe magnet, tilted, its two pole tips set off from the body (magnet).</summary>
    public static float Magnet(Vector2 p)
    {
        var q = Rotate(p - new Vector2(0.02f, 0.06f), MathF.PI / 5f);
        var bend = MathF.Max(MathF.Abs(q.Length() - 0.48f) - 0.2f, q.Y);
        var legs = MathF.Min(Box(q - new Vector2(-0.48f, 0.3f), new Vector2(0.2f, 0.3f), 0f), Box(q - new Vector2(0.48f, 0.3f), new Vector2(0.2f, 0.3f), 0f));
        var body = MathF.Min(bend, legs);
        var gap = MathF.Abs(q.Y - 0.36f) - 0.045f;
        return MathF.Max(body, -gap);
    }

    /// <summary>A light bulb: a round glass on a narrowing neck, a ribbed screw base below and three short rays above (hint).</summary>
    public static float LightBulb(Vector2 p)
    {
        var q = p - new Vector2(0f, 0.18f);
        var glass = q.Length() - 0.46f;
        var neck = Box(p - new Vector2(0f, -0.3f), new Vector2(0.22f, 0.16f), 0.04f);
        var bulb = MathF.Min(glass, neck);
        var ribs = MathF.Min(Box(p - new Vector2(0f, -0.56f), new Vector2(0.2f, 0.055f), 0.04f), Box(p - new Vector2(0f, -0.7f), new Vector2(0.17f, 0.05f), 0.04f));
        var tip = Box(p - new Vector2(0f, -0.83f), new Vector2(0.09f, 0.04f), 0.03f);
        // A bright glint cut into the glass keeps the bulb from reading as a plain disc.
        var glint = MathF.Abs((q - new Vector2(0.04f, 0.04f)).Length() - 0.28f) - 0.045f;
        glint = MathF.Max(glint, -(q.X + q.Y * 0.2f + 0.06f));
        glint = MathF.Max(glint, q.Y - 0.02f - q.X);
        var rays = float.MaxValue;
        foreach (var degrees in new[] { 45f, 90f, 135f })
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            var along = new Vector2(cos, sin);
            rays = MathF.Min(rays, Segment(q, along * 0.6f, along * 0.78f) - 0.055f);
        }
        return MathF.Min(MathF.Min(MathF.Max(bulb, -glint), MathF.Min(ribs, tip)), rays);
    }

    /// <summary>Light rays around a centre, fading outwards (behind a reward).</summary>
    public static float Rays(Vector2 p, out float falloff)
    {
        const int rays = 12;
        var angle = MathF.Atan2(p.Y, p.X);
        falloff = MathF.Max(0f, 1f - p.Length());
        return MathF.Cos(angle * rays) > 0.25f ? -1f : 1f;
    }

    // The box and the flared cone of a loudspeaker, on the left of the sprite.
    private static float SpeakerCone(Vector2 p)
    {
        var box = Box(p - new Vector2(-0.62f, 0f), new Vector2(0.2f, 0.24f), 0.05f);
        var q = new Vector2(p.X + 0.42f, MathF.Abs(p.Y));
        var flare = MathF.Max(MathF.Max(-q.X, q.X - 0.52f), q.Y - 0.24f - q.X * 0.9f);
        return MathF.Min(box, flare);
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
