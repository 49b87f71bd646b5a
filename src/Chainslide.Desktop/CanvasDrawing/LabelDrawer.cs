/*
 * Turns a label into Raylib text calls, working in a frame that is scaled but not rotated, with y
 * up from the element's pivot; the rotation is left to DrawTextPro. Draw takes the font from the
 * library and the bytes from the text cache, measures all lines, settles the final size, then
 * walks the lines again to place and paint them. Measure and Draw both end a line by briefly
 * writing a zero into the shared cached bytes, so each must restore the byte before moving on.
 */
using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.Rendering;
using Chainslide.Engine.UI;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// Draws text labels: each line aligned on its own, the block centred vertically, shrunk to fit when asked, with an
/// optional outline, rotated and scaled with the element. Lines are cut in the cached UTF-8 text in place, so nothing
/// is allocated while the text stays the same.
/// </summary>
internal sealed unsafe class LabelDrawer
{
    private const float LineSpacing = 1.15f;
    private const byte NewLine = (byte)'\n';
    private readonly FontLibrary fonts;
    private readonly FrameStats stats;
    private readonly TextCache texts = new();

    public LabelDrawer(FontLibrary fonts, FrameStats stats)
    {
        this.fonts = fonts;
        this.stats = stats;
    }

    public void EndFrame() => texts.EndFrame();

    /// <summary>Gives a label, shown or not, its text buffer now, so its first drawing allocates nothing.</summary>
    public void Reserve(TextLabel label) => texts.Reserve(label);

    public void Draw(TextLabel label, int viewportHeight)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var color = label.DrawColor;
        // On a 0 to 255 scale 0.002 is about half a step, so a faded-out label is skipped before
        // any measuring.
        if (color.A <= 0.002f) return;
        var rect = label.RectTransform;
        var m = rect.LocalToScreen;
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        if (sx <= 0f || sy <= 0f) return;
        var font = fonts.For(label.Font, label.Bold);
        var text = (byte*)texts.Get(label, label.Text, out var length);
        var size = label.FontSize * sy;
        var spacing = size * 0.02f;
        var min = rect.LocalMin * new Vector2(sx, sy);
        var max = rect.LocalMax * new Vector2(sx, sy);
        var (widest, lines) = Measure(font, text, length, size, spacing);
        if (label.ShrinkToFit)
        {
            // Takes the tighter of the width and height ratios: text 300 wide in a box 200 wide
            // gives 2/3, so size 30 becomes 20. The floors of 1 avoid dividing by zero when every
            // line is empty.
            var fit = MathF.Min((max.X - min.X) / MathF.Max(widest, 1f), (max.Y - min.Y) / MathF.Max(lines * size * LineSpacing, 1f));
            if (fit < 1f)
            {
                size *= fit;
                spacing *= fit;
            }
        }
        // The canvas counts y upwards and Raylib downwards, so the height is flipped here and the
        // angle negated below.
        var pivot = new Vector2(m.Translation.X, viewportHeight - m.Translation.Y);
        var angle = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var lineHeight = size * LineSpacing;
        // The last line has no gap under it, so that gap is taken off the block height. With size
        // 20 and two lines the block is 43 high, and a box from -50 to 50 puts the top at 21.5.
        var top = (min.Y + max.Y + lines * lineHeight - (lineHeight - size)) * 0.5f;
        var style = new Style(font, pivot, angle, size, spacing, ColorConvert.ToRaylib(color),
            label.OutlineColor is { } o ? ColorConvert.ToRaylib(o, color.A) : (Raylib_cs.Color?)null, label.OutlineWidth * sy);
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = LineEnd(text, start, length);
            var saved = text[end];
            text[end] = 0;
            var width = Raylib.MeasureTextEx(font, (sbyte*)text + start, size, spacing).X;
            var left = label.Alignment switch
            {
                TextAlignment.Left => min.X,
                TextAlignment.Right => max.X - width,
                _ => (min.X + max.X - width) * 0.5f,
            };
            // DrawTextPro subtracts the origin from the pivot, hence the negated left; a positive
            // y lifts the line above the pivot.
            DrawLine((sbyte*)text + start, new Vector2(-left, top - line * lineHeight), style);
            text[end] = saved;
            start = end + 1;
        }
        stats.Count(length * 2, 0);
    }

    private static (float Widest, int Lines) Measure(Font font, byte* text, int length, float size, float spacing)
    {
        var widest = 0f;
        var lines = 0;
        // Using <= counts the empty line after a trailing newline, and gives empty text one line.
        for (var start = 0; start <= length; lines++)
        {
            var end = LineEnd(text, start, length);
            var saved = text[end];
            text[end] = 0;
            widest = MathF.Max(widest, Raylib.MeasureTextEx(font, (sbyte*)text + start, size, spacing).X);
            text[end] = saved;
            start = end + 1;
        }
        return (widest, lines);
    }

    /// <summary>
    /// Scanning single bytes is enough, as no byte of a multi-byte UTF-8 character equals a
    /// newline.
    /// </summary>
    private static int LineEnd(byte* text, int start, int length)
    {
        var i = start;
        while (i < length && text[i] != NewLine) i++;
        return i;
    }

    // Origin is the line's top-left corner relative to the pivot, in drawing coordinates (y down).
    private static void DrawLine(sbyte* line, Vector2 origin, in Style style)
    {
        if (style.Outline is { } outline)
        {
            // Eight copies, 45 degrees apart on a circle of the outline's width, go down first so
            // the fill covers their middle.
            for (var k = 0; k < 8; k++)
            {
                var (s, c) = MathF.SinCos(k * MathF.PI / 4f);
                Raylib.DrawTextPro(style.Font, line, style.Pivot, origin + new Vector2(c, s) * style.OutlineWidth, style.Angle, style.Size, style.Spacing, outline);
            }
        }
        Raylib.DrawTextPro(style.Font, line, style.Pivot, origin, style.Angle, style.Size, style.Spacing, style.Color);
    }

    private readonly record struct Style(Font Font, Vector2 Pivot, float Angle, float Size, float Spacing, Raylib_cs.Color Color, Raylib_cs.Color? Outline, float OutlineWidth);
}
