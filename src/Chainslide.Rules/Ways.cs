namespace Chainslide.Rules;

public static class Ways
{
    public static Way Opposite(this Way way) => (Way)(((int)way + 2) & 3);

    /// <summary>Whether two ways lie on one axis.</summary>
    public static bool SameAxis(Way a, Way b) => (((int)a ^ (int)b) & 1) == 0;

    /// <summary>The way that faces a heading in degrees (0 up, 90 right, 180 down, 270 left).</summary>
    public static Way OfHeading(int heading) => (Way)((((heading % 360) + 360) % 360) / 90);

    public static string Name(this Way way) => way switch
    {
        Way.Up => "up",
        Way.Right => "right",
        Way.Down => "down",
        _ => "left",
    };
}
