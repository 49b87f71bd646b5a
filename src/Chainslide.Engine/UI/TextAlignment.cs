namespace Chainslide.Engine.UI;

/// <summary>Horizontal alignment of text in its rectangle; lines are always centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
