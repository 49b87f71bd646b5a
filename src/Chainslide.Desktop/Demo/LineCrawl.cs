using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>Scrolls its line's texture so an electric line seems to crawl.</summary>
public sealed class LineCrawl : Component
{
    public float Speed { get; set; } = 2.5f;

    protected internal override void Update()
    {
        var line = GetComponent<LineRenderer>();
        if (line != null) line.TextureOffset += new Vector2(Speed * Runtime.Clock.DeltaTime, 0f);
    }
}
