using System.Text;
using System.Text.Json;
using Chainslide.Game.Board;

namespace Chainslide.Game.Content;

/// <summary>
/// The work behind "levels recolour": changes the colour of a level's chains and linked chains and writes the file
/// back. Only the colour values change; the designer's layout of the file, comments included, stays as it was.
/// </summary>
public static class LevelRecolourTool
{
    private const string ChainsKey = "chains";
    private const string LinkedChainsKey = "linkedChains";
    private const string ColorKey = "color";

    /// <summary>Turns every chain of colour <paramref name="from"/> into <paramref name="to"/>; refuses names outside the nine colours.</summary>
    public static int Recolour(string file, string from, string to, TextWriter output, TextWriter errors)
    {
        if (!IsColour(from, "--from", file, errors) || !IsColour(to, "--to", file, errors)) return 1;
        var loaded = LevelLoader.Load(file);
        if (!loaded.IsValid)
        {
            foreach (var error in loaded.Validation.Errors) errors.WriteLine(error);
            return 1;
        }

        if (from == to)
        {
            output.WriteLine($"{file}: --from and --to are both {from}: nothing to recolour; the file is unchanged");
            return 0;
        }

        return Rewrite(file, (_, colour) => colour == from ? to : null, $"from {from} to {to}", output, errors);
    }

    /// <summary>
    /// Applies the old-names table of <see cref="ColorRechanger"/> once ("Vilot" chains become purple, "Purple" ones
    /// yellow). Only on request: a second run would turn those purple chains yellow as well.
    /// </summary>
    public static int ReassignOldNames(string file, TextWriter output, TextWriter errors)
    {
        // The old names themselves are faults to the loader; a file it cannot read at all is refused here, unread.
        var loaded = LevelLoader.Load(file);
        foreach (var error in loaded.Validation.Errors)
        {
            if (error.Path != "$") continue;
            errors.WriteLine(error);
            return 1;
        }

        return Rewrite(file, ReassignedColour, "by the old colour names", output, errors);
    }

    private static string? ReassignedColour(bool linked, string colour)
    {
        var prefix = linked ? ChainColorChanger.LinkedChainNamePrefix : ChainColorChanger.ChainNamePrefix;
        var reassigned = ColorRechanger.ReassignedColorOf(prefix + colour);
        return reassigned == colour ? null : reassigned;
    }

    private static bool IsColour(string name, string option, string file, TextWriter errors)
    {
        if (ChainColors.IsColorName(name)) return true;
        var names = new string[ChainColors.Count];
        for (var i = 0; i < names.Length; i++) names[i] = ChainColors.NameAt(i);
        errors.WriteLine($"{file}: {option} \"{name}\" is not a chain colour; use one of {string.Join(", ", names)} (capitals as shown)");
        return false;
    }

    /// <summary>Reads the file, changes the colour values <paramref name="recolour"/> names, checks the result and writes it in place.</summary>
    private static int Rewrite(string file, Func<bool, string, string?> recolour, string how, TextWriter output, TextWriter errors)
    {
        byte[] text;
        try
        {
            text = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{file}: cannot read the file: {e.Message}");
            return 1;
        }

        List<ColourValue> values;
        try
        {
            values = FindColourValues(text);
        }
        catch (JsonException)
        {
            // The loader says what is wrong, with the line and the path.
            foreach (var error in LevelLoader.Load(file).Validation.Errors) errors.WriteLine(error);
            return 1;
        }

        var changed = new List<(ColourValue Value, string Colour)>();
        foreach (var value in values)
        {
            var colour = recolour(value.Linked, value.Colour);
            if (colour != null) changed.Add((value, colour));
        }

        if (changed.Count == 0)
        {
            output.WriteLine($"{file}: no chains to recolour {how}; the file is unchanged");
            return 0;
        }

        var result = Splice(text, changed);
        var check = LevelLoader.Parse(result, file);
        if (!check.IsValid)
        {
            foreach (var error in check.Validation.Errors) errors.WriteLine(error);
            errors.WriteLine($"{file}: not recoloured; the file is unchanged");
            return 1;
        }

        if (!WriteInPlace(file, result, errors)) return 1;
        output.WriteLine($"{file}: recoloured {Pieces(Count(changed, false), "chain")} and {Pieces(Count(changed, true), "linked chain")} {how}");
        return 0;
    }

    /// <summary>Every "color" text of an entry of a grid's "chains" or "linkedChains" list, with its place in the file.</summary>
    private static List<ColourValue> FindColourValues(byte[] text)
    {
        var start = text.AsSpan().StartsWith(Utf8ByteOrderMark) ? Utf8ByteOrderMark.Length : 0;
        var reader = new Utf8JsonReader(text.AsSpan(start), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var values = new List<ColourValue>();
        // What each open object or list is: the key it stands under, and whether it is an entry of a list.
        var open = new Stack<(string Key, bool Entry)>();
        var key = "";
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    key = reader.GetString() ?? "";
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    var inList = open.Count > 0 && !open.Peek().Entry && IsListKey(open.Peek().Key) && reader.TokenType == JsonTokenType.StartObject;
                    open.Push(inList ? (open.Peek().Key, true) : (key, false));
                    key = "";
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.String when key == ColorKey && open.Count > 0 && open.Peek().Entry:
                    values.Add(new ColourValue(start + (int)reader.TokenStartIndex, reader.ValueSpan.Length + 2,
                        open.Peek().Key == LinkedChainsKey, reader.GetString() ?? ""));
                    key = "";
                    break;
                default:
                    key = "";
                    break;
            }
        }

        return values;
    }

    private static bool IsListKey(string key) => key is ChainsKey or LinkedChainsKey;

    private static byte[] Splice(byte[] text, List<(ColourValue Value, string Colour)> changed)
    {
        var result = new MemoryStream(text.Length + 16 * changed.Count);
        var at = 0;
        foreach (var (value, colour) in changed)
        {
            result.Write(text, at, value.Offset - at);
            // Colour names are plain letters: nothing in them needs escaping.
            result.Write(Encoding.UTF8.GetBytes("\"" + colour + "\""));
            at = value.Offset + value.Length;
        }

        result.Write(text, at, text.Length - at);
        return result.ToArray();
    }

    /// <summary>
    /// Writes beside the level and moves the copy over it, so a failed write never leaves half a level. A linked file
    /// is written where it leads, a read-only one is refused, and the copy keeps the level's permissions.
    /// </summary>
    private static bool WriteInPlace(string file, byte[] text, TextWriter errors)
    {
        var temporary = "";
        try
        {
            var level = File.ResolveLinkTarget(Path.GetFullPath(file), returnFinalTarget: true)?.FullName ?? file;
            if (IsReadOnly(level))
            {
                errors.WriteLine($"{file}: the file is read-only; it is unchanged");
                return false;
            }

            temporary = level + ".recolour.tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                stream.Write(text);
                stream.Flush(true);
            }

            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temporary, File.GetUnixFileMode(level));
            File.Move(temporary, level, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{file}: cannot write the file: {e.Message}; it is unchanged");
            if (temporary.Length > 0) TryDelete(temporary);
            return false;
        }
    }

    // Write permission is read from the file itself: an administrator's account may write anything, and the rename
    // would replace a protected file in a writable folder.
    private static bool IsReadOnly(string level) => OperatingSystem.IsWindows()
        ? (File.GetAttributes(level) & FileAttributes.ReadOnly) != 0
        : (File.GetUnixFileMode(level) & UnixFileMode.UserWrite) == 0;

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the level itself is untouched.
        }
    }

    private static int Count(List<(ColourValue Value, string Colour)> changed, bool linked)
    {
        var n = 0;
        foreach (var (value, _) in changed)
        {
            if (value.Linked == linked) n++;
        }

        return n;
    }

    private static string Pieces(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly record struct ColourValue(int Offset, int Length, bool Linked, string Colour);
}
