/*
 * Turns sound level files into damaged ones for the fuzz, one per call to Next. Next copies a
 * random level and passes the byte list to Mutate one to three times, and each pass edits the list
 * in place with one kind of damage. The structural mutations find their targets with
 * RandomIndexOf, RandomKey, RandomNumber and ValueEnd, which scan bytes instead of parsing,
 * because earlier damage may have left text no parser would take. A mutation that finds no target
 * leaves the bytes alone. All choices come from one generator, so an input depends on the seed,
 * the levels and the calls before it.
 */
using System.Text;

namespace Chainslide.Fuzz;

/// <summary>
/// Damages level files the ways hands, tools and disks do: flipped bits, cut-off ends, halves of two files
/// stuck together, bytes that are not UTF-8, keys written twice, numbers too big for any field, lists
/// nested thousands deep and strings a megabyte long. Every input comes from the seed, so a run can be repeated.
/// </summary>
internal sealed class LevelMutator(IReadOnlyList<byte[]> levels, int seed)
{
    private static readonly byte[][] BrokenUtf8 =
    [
        [0xFF], [0xFE], [0x80], [0xC0, 0x80], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80],
    ];

    /// <summary>
    /// Kept as text because the spelling matters and several would not survive a trip through a
    /// numeric type.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "1e39", "-1e39", "1e400", "-1e400", "3.4028235E+38", "1E309", "99999999999999999999", "2147483648", "-2147483649",
        "1e-50", "-0", "0.0000001", "-1", "1.5", "4294967296", "123456789012345678901234567890", "0e999999999",
    ];

    /// <summary>
    /// Each entry is a complete JSON value, so putting one in place of another tests wrong types
    /// and shapes, not broken syntax.
    /// </summary>
    private static readonly string[] OddValues =
    [
        "0", "1e39", "\"Red\"", "[]", "{}", "true", "null", "[0, 0]", "\"\"", "-1", "[[0, 0], [0, 1]]", "{ \"cell\": [0, 0] }",
    ];

    /// <summary>
    /// The doubled backslashes put the escape itself into the file, for the reader to decode; the
    /// last one is cut short.
    /// </summary>
    private static readonly string[] OddEscapes = ["\\ud800", "\\udc00", "\\u0000", "\\n", "\\t", "\\u001b[31m", "\\\\", "\\\"", "\\uFFFF", "\\u202e", "\\u2028", "\\u00"];

    /// <summary>
    /// Adding, removing or reordering a draw anywhere changes the later inputs of a given seed.
    /// </summary>
    private readonly Random random = new(seed);

    /// <summary>A damaged copy of one of the levels: one to three mutations on top of each other.</summary>
    public byte[] Next()
    {
        // Copies the bytes, so the source levels stay intact for later calls. There must be at
        // least one level.
        var bytes = new List<byte>(levels[random.Next(levels.Count)]);
        var count = 1 + random.Next(3);
        for (var i = 0; i < count; i++) Mutate(bytes);
        return [.. bytes];
    }

    private void Mutate(List<byte> bytes)
    {
        switch (random.Next(14))
        {
            case 0: FlipBits(bytes); break;
            case 1: SetBytes(bytes); break;
            case 2: Truncate(bytes); break;
            case 3: Splice(bytes); break;
            case 4: InsertBrokenUtf8(bytes); break;
            case 5: DuplicateKey(bytes); break;
            case 6: ReplaceNumber(bytes); break;
            case 7: NestDeep(bytes); break;
            case 8: LongString(bytes); break;
            case 9: InsertEscape(bytes); break;
            case 10: DeleteRange(bytes); break;
            case 11: RepeatRange(bytes); break;
            case 12: ReplaceValue(bytes); break;
            // Puts a UTF-8 byte order mark before the text; picked twice, it stands there twice.
            default: bytes.InsertRange(0, [0xEF, 0xBB, 0xBF]); break;
        }
    }

    private void FlipBits(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        for (var n = 1 + random.Next(8); n > 0; n--)
        {
            var at = random.Next(bytes.Count);
            // Flips a single bit; hitting the same bit again in a later round restores it.
            bytes[at] ^= (byte)(1 << random.Next(8));
        }
    }

    private void SetBytes(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        for (var n = 1 + random.Next(4); n > 0; n--) bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
    }

    private void Truncate(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        // The cut is below the count, so at least one byte goes. A cut at 0 empties the list,
        // which is why other mutations check for that.
        var cut = random.Next(bytes.Count);
        bytes.RemoveRange(cut, bytes.Count - cut);
    }

    private void Splice(List<byte> bytes)
    {
        var other = levels[random.Next(levels.Count)];
        // The extra one in both draws allows the extremes: keeping all of this file and taking all
        // of the other puts two whole documents back to back.
        var cut = random.Next(bytes.Count + 1);
        var from = random.Next(other.Length + 1);
        bytes.RemoveRange(cut, bytes.Count - cut);
        bytes.AddRange(other.AsSpan(from).ToArray());
    }

    private void InsertBrokenUtf8(List<byte> bytes)
    {
        var sequence = BrokenUtf8[random.Next(BrokenUtf8.Length)];
        // Mostly inside a string or a key, where the reader only looks at the bytes when it decodes them.
        var quote = RandomIndexOf(bytes, (byte)'"');
        // Three times in four the bytes go right after the quote, otherwise anywhere. The quote
        // may also be a closing one, which puts them between tokens.
        var at = quote >= 0 && random.Next(4) > 0 ? quote + 1 : random.Next(bytes.Count + 1);
        bytes.InsertRange(at, sequence);
    }

    private void DuplicateKey(List<byte> bytes)
    {
        var key = RandomKey(bytes);
        if (key is not { } found) return;
        // If the name already holds invalid UTF-8, decoding replaces those bytes, and the copy
        // then differs from the original key.
        var name = Encoding.UTF8.GetString(bytes.GetRange(found.Start, found.Length).ToArray());
        var copy = $"\"{name}\": {OddValues[random.Next(OddValues.Length)]}, ";
        // Start - 1 is the opening quote, so the copy comes first: "color": "Red" may become
        // "color": [], "color": "Red".
        bytes.InsertRange(found.Start - 1, Encoding.UTF8.GetBytes(copy));
    }

    private void ReplaceNumber(List<byte> bytes)
    {
        // A run of number bytes need not be a number: the e in "Red" counts, so the result may be
        // "R1e39d".
        var (start, length) = RandomNumber(bytes);
        if (length == 0) return;
        bytes.RemoveRange(start, length);
        bytes.InsertRange(start, Encoding.ASCII.GetBytes(OddNumbers[random.Next(OddNumbers.Length)]));
    }

    private void NestDeep(List<byte> bytes)
    {
        // Gives depths of 10 to 69, 60 to 159 or 1000 to 4999, from modest nesting to extreme.
        var depth = random.Next(3) switch { 0 => 10 + random.Next(60), 1 => 60 + random.Next(100), _ => 1000 + random.Next(4000) };
        var open = random.Next(2) == 0 ? (byte)'[' : (byte)'{';
        var text = new List<byte>();
        for (var i = 0; i < depth; i++)
        {
            text.Add(open);
            // An object needs a key at each level: depth 2 gives {"a":{"a":0}}, against [[0]] for
            // arrays.
            if (open == (byte)'{') text.AddRange("\"a\":"u8.ToArray());
        }

        text.Add((byte)'0');
        // One time in four the brackets are left open.
        if (random.Next(4) > 0)
            for (var i = 0; i < depth; i++) text.Add(open == (byte)'[' ? (byte)']' : (byte)'}');
        var colon = RandomIndexOf(bytes, (byte)':');
        var at = colon >= 0 ? colon + 1 : random.Next(bytes.Count + 1);
        var end = ValueEnd(bytes, at);
        bytes.RemoveRange(at, end - at);
        bytes.InsertRange(at, text);
    }

    private void LongString(List<byte> bytes)
    {
        // Counts characters, not bytes: the é fill takes two bytes each in UTF-8, so a million of
        // them make about two megabytes.
        var length = random.Next(10) == 0 ? 1_000_000 : 100 + random.Next(20_000);
        var fill = random.Next(3) switch { 0 => "a", 1 => "\\n", _ => "é" };
        var text = new StringBuilder(length + 8);
        while (text.Length < length) text.Append(fill);
        var asKey = random.Next(2) == 0;
        var brace = RandomIndexOf(bytes, (byte)'{');
        // Without a brace to put a key after, the long text goes in as a value instead.
        if (asKey && brace >= 0)
        {
            bytes.InsertRange(brace + 1, Encoding.UTF8.GetBytes($"\"{text}\": 1, "));
            return;
        }

        var key = RandomKey(bytes);
        if (key is not { } found) return;
        // The search starts at the key's closing quote, so colons inside the name are passed over.
        var colon = bytes.IndexOf((byte)':', found.Start + found.Length);
        if (colon < 0) return;
        var end = ValueEnd(bytes, colon + 1);
        bytes.RemoveRange(colon + 1, end - colon - 1);
        bytes.InsertRange(colon + 1, Encoding.UTF8.GetBytes($" \"{text}\""));
    }

    private void InsertEscape(List<byte> bytes)
    {
        var quote = RandomIndexOf(bytes, (byte)'"');
        if (quote < 0) return;
        bytes.InsertRange(quote + 1, Encoding.ASCII.GetBytes(OddEscapes[random.Next(OddEscapes.Length)]));
    }

    private void DeleteRange(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        var at = random.Next(bytes.Count);
        // Removes 1 to 40 bytes, or fewer when the end is nearer.
        bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(40)));
    }

    private void RepeatRange(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        var at = random.Next(bytes.Count);
        var chunk = bytes.GetRange(at, Math.Min(bytes.Count - at, 1 + random.Next(200)));
        // GetRange made a separate copy, so inserting does not disturb the chunk: "ab" with two
        // rounds becomes "ababab".
        for (var n = 1 + random.Next(3); n > 0; n--) bytes.InsertRange(at, chunk);
    }

    private void ReplaceValue(List<byte> bytes)
    {
        var colon = RandomIndexOf(bytes, (byte)':');
        if (colon < 0) return;
        // The end is the index of the comma or bracket itself, which stays in place after the new
        // value.
        var end = ValueEnd(bytes, colon + 1);
        bytes.RemoveRange(colon + 1, end - colon - 1);
        bytes.InsertRange(colon + 1, Encoding.UTF8.GetBytes(" " + OddValues[random.Next(OddValues.Length)]));
    }

    private int RandomIndexOf(List<byte> bytes, byte value)
    {
        if (bytes.Count == 0) return -1;
        // Searches from a random point and falls back to the first match, so -1 means the byte is
        // absent or the list empty.
        var start = random.Next(bytes.Count);
        var found = bytes.IndexOf(value, start);
        return found >= 0 ? found : bytes.IndexOf(value);
    }

    /// <summary>The name of a key ("name" in <c>"name":</c>): start and length inside the quotes.</summary>
    private (int Start, int Length)? RandomKey(List<byte> bytes)
    {
        // Gives up after eight picks, so null can come back even when keys exist.
        for (var tries = 0; tries < 8; tries++)
        {
            var colon = RandomIndexOf(bytes, (byte)':');
            // The colon must directly follow a quote; a key with a space before its colon is not
            // recognised.
            if (colon < 1 || bytes[colon - 1] != (byte)'"') continue;
            var open = bytes.LastIndexOf((byte)'"', colon - 2);
            // In {"cell": the quotes are at 1 and 6 and the colon at 7, giving start 2 and length
            // 7 - 2 - 1 = 4.
            if (open >= 0) return (open + 1, colon - 2 - open);
        }

        return null;
    }

    private (int Start, int Length) RandomNumber(List<byte> bytes)
    {
        for (var tries = 0; tries < 8; tries++)
        {
            if (bytes.Count == 0) break;
            var at = random.Next(bytes.Count);
            if (!IsNumberByte(bytes[at])) continue;
            // Widens the hit both ways to the whole run; a length of 0, returned below, tells the
            // caller none was found.
            var start = at;
            while (start > 0 && IsNumberByte(bytes[start - 1])) start--;
            var end = at;
            while (end < bytes.Count && IsNumberByte(bytes[end])) end++;
            return (start, end - start);
        }

        return (0, 0);
    }

    private static bool IsNumberByte(byte b) => b is (>= (byte)'0' and <= (byte)'9') or (byte)'-' or (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+';

    /// <summary>Where the value that starts at <paramref name="at"/> ends: the next comma or closing bracket at its own depth.</summary>
    private static int ValueEnd(List<byte> bytes, int at)
    {
        var depth = 0;
        var inString = false;
        for (var i = at; i < bytes.Count; i++)
        {
            var b = bytes[i];
            if (inString)
            {
                // Skips the escaped byte, so \" does not end the string.
                if (b == (byte)'\\') i++;
                else if (b == (byte)'"') inString = false;
                continue;
            }

            switch (b)
            {
                case (byte)'"': inString = true; break;
                case (byte)'[' or (byte)'{': depth++; break;
                // Must come before the unguarded case, which would take depth below 0. Bracket
                // kinds are not matched: in [0, 1], the inner comma is at depth 1, so the result
                // is 6, the outer comma.
                case (byte)']' or (byte)'}' when depth == 0: return i;
                case (byte)']' or (byte)'}': depth--; break;
                case (byte)',' when depth == 0: return i;
            }
        }

        // An unclosed string or bracket makes the value run to the end, so replacing it drops the
        // rest of the file.
        return bytes.Count;
    }
}
