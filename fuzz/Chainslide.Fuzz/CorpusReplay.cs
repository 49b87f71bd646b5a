namespace Chainslide.Fuzz;

/// <summary>
/// Plays saved fuzz inputs back through the same judge as the fuzz itself: the minimised corpus the
/// coverage-guided fuzz reached, and every file that ever crashed or hung the loader.
/// </summary>
internal static class CorpusReplay
{
    /// <summary>Exit code 0 when every file was accepted or refused in short lines within the time allowed.</summary>
    public static int Run(IReadOnlyList<string> folders, TimeSpan timeout, bool build)
    {
        var files = FilesIn(folders);
        if (files.Count == 0)
        {
            Console.Error.WriteLine($"{string.Join(", ", folders)}: no saved inputs to replay");
            return 2;
        }

        // The first load pays for compiling the loader; that is not the file's own time.
        LoaderProbe.Check("{}"u8.ToArray(), build);
        var counts = new int[Enum.GetValues<FuzzOutcome>().Length];
        foreach (var file in files)
        {
            var (outcome, detail) = LoaderProbe.CheckWithin(File.ReadAllBytes(file), build, timeout);
            counts[(int)outcome]++;
            if (detail != null) Console.WriteLine($"{file}: {outcome}: {detail}");
        }

        var faults = counts[(int)FuzzOutcome.Crashed] + counts[(int)FuzzOutcome.Hung] + counts[(int)FuzzOutcome.BadReport];
        Console.WriteLine($"replayed {files.Count} saved inputs{(build ? ", accepted levels built" : "")}:"
            + $" {counts[(int)FuzzOutcome.Accepted]} accepted, {counts[(int)FuzzOutcome.Refused]} refused, {faults} faults");
        return faults == 0 ? 0 : 1;
    }

    private static List<string> FilesIn(IReadOnlyList<string> folders)
    {
        var files = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            var found = Directory.GetFiles(folder);
            Array.Sort(found, StringComparer.Ordinal);
            files.AddRange(found);
        }

        return files;
    }
}
