using System.Globalization;
using System.Text;

namespace Chainslide.Game.Content;

/// <summary>
/// Keeps what a fault message quotes from a level file to one short, printable line: a colour name holding a
/// new line or a key a megabyte long must not fill the terminal or break the "file:line: path: message" form.
/// </summary>
internal static class LevelText
{
    /// <summary>Most characters of a value a message quotes.</summary>
    public const int ExcerptLength = 32;

    /// <summary>Most characters of a message, so every fault stays one readable line.</summary>
    public const int MessageLength = 160;

    /// <summary>Most characters of a path: deep enough for any real level, short for a key a megabyte long.</summary>
    public const int PathLength = 96;

    /// <summary>The value in double quotes, escaped, cut short with its length when it is long.</summary>
    public static string Quote(string value)
    {
        var excerpt = Escape(Cut(value, ExcerptLength), escapeQuotes: true);
        return value.Length <= ExcerptLength ? $"\"{excerpt}\"" : $"\"{excerpt}…\" ({value.Length} characters)";
    }

    /// <summary>A field name as a path shows it: escaped, and cut short when it is long.</summary>
    public static string Name(string name)
    {
        var excerpt = Escape(Cut(name, ExcerptLength), escapeQuotes: false);
        return name.Length <= ExcerptLength ? excerpt : excerpt + "…";
    }

    /// <summary>A character as a message shows it: itself in single quotes, or its escape when it cannot be seen.</summary>
    public static string Quote(char value) => $"'{Escape(value.ToString(), escapeQuotes: false)}'";

    /// <summary>The text on one line: control characters escaped, and cut short at <paramref name="max"/> characters.</summary>
    public static string OneLine(string text, int max)
    {
        var line = Escape(text, escapeQuotes: false);
        return line.Length <= max ? line : Cut(line, max) + "…";
    }

    /// <summary>At most <paramref name="max"/> characters, never splitting a character made of two halves.</summary>
    private static string Cut(string text, int max)
    {
        if (text.Length <= max) return text;
        return char.IsHighSurrogate(text[max - 1]) ? text[..(max - 1)] : text[..max];
    }

    /// <summary>
    /// The text with every character that cannot be seen (controls, line and paragraph separators, direction
    /// marks and other format characters, halves of a character) and, when asked, double quotes written as
    /// JSON escapes, so the line reads on a terminal as it stands in the file.
    /// </summary>
    private static string Escape(string text, bool escapeQuotes)
    {
        if (IsPlain(text, escapeQuotes)) return text;

        var escaped = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case '"' when escapeQuotes: escaped.Append("\\\""); break;
                default:
                    if (char.IsSurrogatePair(text, i)) escaped.Append(c).Append(text[++i]);
                    else if (IsHidden(c)) escaped.Append($"\\u{(int)c:x4}");
                    else escaped.Append(c);
                    break;
            }
        }

        return escaped.ToString();
    }

    private static bool IsPlain(string text, bool escapeQuotes)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '"' && escapeQuotes) return false;
            if (char.IsSurrogatePair(text, i)) i++;
            else if (IsHidden(c)) return false;
        }

        return true;
    }

    private static bool IsHidden(char c) =>
        char.IsControl(c) || char.IsSurrogate(c)
        || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
