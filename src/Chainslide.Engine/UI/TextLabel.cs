namespace Chainslide.Engine.UI;

/// <summary>Text drawn in its element's rectangle with the game's font.</summary>
public sealed class TextLabel : Graphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in canvas units (body text is at least 44).</summary>
    public float FontSize { get; set; } = 44f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Font id under assets/ (null: the game's default font).</summary>
    public string? Font { get; set; }

    /// <summary>Outline around the letters; null for none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 4f;

    /// <summary>Shrinks the font (never grows it) so the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; }
}
