namespace Chainslide.Engine.Rendering;

/// <summary>Look of a trail: colour and width from its newest point to its oldest, and how long a point lives, in seconds.</summary>
public sealed record TrailProfile(Color StartColor, Color EndColor, float StartWidth, float EndWidth, float Lifetime)
{
    /// <summary>A soft white trail half a unit wide that fades over 0.4 s.</summary>
    public static TrailProfile Default { get; } = new(Color.White, Color.White.WithAlpha(0f), 0.5f, 0f, 0.4f);
}
