using System.Numerics;

namespace Chainslide.IconMaker;

/// <summary>
/// The icon's little scene as distance fields: a rounded board tile with three interlocked torus links on it, the
/// middle one standing up, seen from above and in front like the board in the game.
/// </summary>
internal static class IconScene
{
    public static readonly Vector3 Tile = Hex("#D9D4CC");
    private static readonly Vector3[] LinkColours = { Hex("#2F7DF6"), Hex("#FF8A1F"), Hex("#FF5FA8") };
    private static readonly Vector3 Along = Vector3.Normalize(new Vector3(1f, 0f, -1f));
    private static readonly Vector3 Across = Vector3.Normalize(new Vector3(1f, 0f, 1f));
    private const float Spacing = 0.58f;
    private const float Major = 0.35f;
    private const float Minor = 0.115f;
    private const float LinkHeight = 0.30f;

    /// <summary>Distance to the nearest surface and which one it is: -1 the tile, 0..2 the links.</summary>
    public static float Distance(Vector3 p, out int surface)
    {
        var d = TileDistance(p);
        surface = -1;
        for (var i = 0; i < 3; i++)
        {
            var link = LinkDistance(p, i);
            if (link < d)
            {
                d = link;
                surface = i;
            }
        }
        return d;
    }

    public static Vector3 ColourOf(int surface) => surface < 0 ? Tile : LinkColours[surface];

    private static float TileDistance(Vector3 p)
    {
        var half = new Vector3(0.95f, 0.10f, 0.95f);
        const float round = 0.22f;
        var q = Vector3.Abs(p - new Vector3(0f, -0.10f, 0f)) - half + new Vector3(round);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - round;
    }

    // Links 0 and 2 lie flat; link 1 stands across the chain so the three hook into one another.
    private static float LinkDistance(Vector3 p, int index)
    {
        var centre = Along * ((index - 1) * Spacing) + new Vector3(0f, LinkHeight, 0f);
        var local = p - centre;
        var axis = index == 1 ? Across : Vector3.UnitY;
        var height = Vector3.Dot(local, axis);
        var inPlane = (local - axis * height).Length();
        var ring = new Vector2(inPlane - Major, height);
        return ring.Length() - Minor;
    }

    private static Vector3 Hex(string hex) => new(
        Convert.ToInt32(hex.Substring(1, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(3, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(5, 2), 16) / 255f);
}
