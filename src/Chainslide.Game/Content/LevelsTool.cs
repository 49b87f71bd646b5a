namespace Chainslide.Game.Content;

/// <summary>
/// The work behind the "levels" commands, kept apart from the command line so it runs in tests:
/// each returns the process exit code (0 when all went well) and writes its report to the given writers.
/// </summary>
public static class LevelsTool
{
    /// <summary>Validates each file: "OK &lt;file&gt;" for a sound one, every fault of a broken one on stderr; 1 on any fault.</summary>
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
            var result = LevelLoader.Load(file);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{file}: cannot write: {e.Message}");
            return 1;
        }

        output.WriteLine($"Wrote {file} ({columns} x {rows})");
        return 0;
    }

    private static bool SizeInRange(int value, string option, TextWriter errors)
    {
        if (value is >= LevelValidator.MinGridSize and <= LevelValidator.MaxGridSize) return true;
        errors.WriteLine($"{option} {value}: must be {LevelValidator.MinGridSize} to {LevelValidator.MaxGridSize}");
        return false;
    }
}
