namespace Chainslide.Engine.UI;

/// <summary>Shape of a clear hole in an image.</summary>
public enum CutOutKind
{
    Circle,
    RoundedRect,
}
