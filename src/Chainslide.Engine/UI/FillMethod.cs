namespace Chainslide.Engine.UI;

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,

    /// <summary>Fills from one side (origin 0: left, 1: right).</summary>
    Horizontal,

    /// <summary>Fills from one edge (origin 0: bottom, 1: top).</summary>
    Vertical,

    /// <summary>Fills a full turn around the centre (origin 0: bottom, 1: right, 2: top, 3: left).</summary>
    Radial360,
}
