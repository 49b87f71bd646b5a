using System.Globalization;
using System.Text.RegularExpressions;

namespace Chainslide.Game.Content;

/// <summary>
/// The work behind the "levels" commands, kept apart from the command line so it runs in tests:
/// each returns the process exit code (0 when all went well) and writes its report to the given writers.
/// </summary>
public static partial class LevelsTool
{
    /// <summary>Places on the progress bar: a run of ten levels ends with the boss level's offer.</summary>
    public const int RunLength = 10;

    /// <summary>The folder of boss levels beside a level folder.</summary>
    public const string BossFolderName = "boss";

    /// <summary>
    /// Validates each file: "OK &lt;file&gt;" for a sound one, every fault of a broken one on stderr; 1 on any fault.
    /// A level in a folder with a "boss" folder beside it (content/levels beside content/boss) must also name one of
    /// those boss levels.
    /// </summary>
    public static int Validate(IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        if (files.Count == 0)
        {
            errors.WriteLine("no level files given");
            return 1;
        }

        var exitCode = 0;
        foreach (var file in files)
        {
            var result = LoadForCheck(file, errors);
            if (result == null)
            {
                exitCode = 1;
                continue;
            }

            if (result.IsValid && BossLevelCountBeside(Path.GetDirectoryName(Path.GetFullPath(file))) is { } bosses)
                LevelValidator.CheckBossIndex(result.Level!, result.Validation, bosses);
            if (result.IsValid)
            {
                output.WriteLine($"OK {file}");
                continue;
            }

            foreach (var error in result.Validation.Errors) errors.WriteLine(error);
            exitCode = 1;
        }

        return exitCode;
    }

    /// <summary>Writes a fresh rectangular level; refuses sizes outside 2..12 and an existing file.</summary>
    public static int New(int columns, int rows, string file, TextWriter output, TextWriter errors)
    {
        if (!SizeInRange(columns, "--cols", errors) || !SizeInRange(rows, "--rows", errors)) return 1;
        if (string.IsNullOrWhiteSpace(file))
        {
            errors.WriteLine("no file name given for the new level");
            return 1;
        }

        if (File.Exists(file))
        {
            errors.WriteLine($"{file}: already exists; not overwriting it");
            return 1;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(stream);
            writer.Write(LevelLoader.ToJson(LevelTemplates.Rectangular(columns, rows)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{file}: cannot write: {e.Message}");
            return 1;
        }

        output.WriteLine($"Wrote {file} ({columns} x {rows})");
        return 0;
    }

    /// <summary>The file checked, or null when the check itself failed; the fault is one line and the next file is still checked.</summary>
    private static LevelLoadResult? LoadForCheck(string file, TextWriter errors)
    {
        try
        {
            return LevelLoader.Load(file);
        }
        catch (Exception e)
        {
            errors.WriteLine($"{file}: cannot be checked: {LevelText.OneLine(e.Message, LevelText.MessageLength)}");
            return null;
        }
    }

    private static bool SizeInRange(int value, string option, TextWriter errors)
    {
        if (value is >= LevelValidator.MinGridSize and <= LevelValidator.MaxGridSize) return true;
        errors.WriteLine($"{option} {value}: must be {LevelValidator.MinGridSize} to {LevelValidator.MaxGridSize}");
        return false;
    }

    /// <summary>
    /// Rewrites the progress-bar place and boss index of every level in <paramref name="folder"/> from its position in
    /// file-name order: place = position mod 10, boss index = (position div 10) mod the number of boss levels. Only the
    /// two numbers change in each file's text, so its layout stays as written. The boss levels are counted in the
    /// "boss" folder beside it unless <paramref name="bossLevelCount"/> is given. 1 when any file could not be rewritten.
    /// </summary>
    public static int Renumber(string folder, int? bossLevelCount, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"{folder}: no such folder of levels");
            return 1;
        }
        var bosses = bossLevelCount ?? BossLevelCountBeside(Path.GetFullPath(folder));
        if (bosses is not { } count)
        {
            errors.WriteLine($"{folder}: no \"{BossFolderName}\" folder beside it to count the boss levels in; give --boss-count");
            return 1;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var exitCode = 0;
        for (var position = 0; position < files.Length; position++)
        {
            var place = position % RunLength;
            var boss = count == 0 ? 0 : position / RunLength % count;
            if (!RenumberFile(files[position], place, boss, output, errors)) exitCode = 1;
        }
        output.WriteLine($"{files.Length} levels in runs of {RunLength}, {count} boss levels");
        return exitCode;
    }

    /// <summary>How many boss levels the "boss" folder beside <paramref name="folder"/> holds; null when there is none.</summary>
    public static int? BossLevelCountBeside(string? folder)
    {
        var parent = folder == null ? null : Path.GetDirectoryName(folder);
        if (parent == null) return null;
        var bossFolder = Path.Combine(parent, BossFolderName);
        if (!Directory.Exists(bossFolder) || Path.GetFullPath(bossFolder) == Path.GetFullPath(folder!)) return null;
        return Directory.GetFiles(bossFolder, "*.json").Length;
    }

    private static bool RenumberFile(string file, int place, int boss, TextWriter output, TextWriter errors)
    {
        var name = Path.GetFileName(file);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{file}: cannot read: {e.Message}");
            return false;
        }
        if (!TryRewrite(ref text, "progressBarIndex", place, out var oldPlace, out var fault)
            || !TryRewrite(ref text, "bosslevelIndex", boss, out var oldBoss, out fault))
        {
            errors.WriteLine($"{file}: {fault}; left as it was");
            return false;
        }
        if (oldPlace == place.ToString(CultureInfo.InvariantCulture) && oldBoss == boss.ToString(CultureInfo.InvariantCulture))
        {
            output.WriteLine($"{name}: place {place}, boss {boss}");
            return true;
        }
        try
        {
            // Written beside the file and moved over it, so a failed write never leaves half a level.
            var temporary = file + ".renumber";
            File.WriteAllText(temporary, text);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{file}: cannot write: {e.Message}; left as it was");
            return false;
        }
        output.WriteLine($"{name}: place {place}, boss {boss} (was place {oldPlace}, boss {oldBoss})");
        return true;
    }

    // The field must be written once in the file, as a number; the number alone is replaced.
    private static bool TryRewrite(ref string text, string field, int value, out string old, out string fault)
    {
        var matches = RecordNumber().Matches(text);
        Match? found = null;
        foreach (Match match in matches)
        {
            if (match.Groups["name"].Value != field) continue;
            if (found != null)
            {
                (old, fault) = ("", $"\"{field}\" is written more than once");
                return false;
            }
            found = match;
        }
        if (found == null)
        {
            (old, fault) = ("", $"no \"{field}\": number to rewrite");
            return false;
        }
        var number = found.Groups["value"];
        old = number.Value;
        fault = "";
        text = string.Concat(text.AsSpan(0, number.Index), value.ToString(CultureInfo.InvariantCulture), text.AsSpan(number.Index + number.Length));
        return true;
    }

    [GeneratedRegex("\"(?<name>progressBarIndex|bosslevelIndex)\"\\s*:\\s*(?<value>-?[0-9][0-9.eE+-]*)")]
    private static partial Regex RecordNumber();
}
