using System.Text;

namespace Chainslide.Crash;

/// <summary>
/// Tells the player once, on the start after a crash, that a report was written and where. The name of the newest
/// report already told is kept in <see cref="SeenFileName"/> in the data folder; the reports themselves stay put.
/// </summary>
internal static class CrashNotice
{
    public const string SeenFileName = "crashes-told.txt";

    /// <summary>
    /// Where a report goes when the data folder will not take it: a folder of this player's own in the temp folder,
    /// so the next start finds it there too.
    /// </summary>
    public static string FallbackFolder => Path.Combine(Path.GetTempPath(), "chainslide-" + Environment.UserName);

    /// <summary>
    /// The path of the newest crash report not told yet, in the data folder or <paramref name="fallbackFolder"/>
    /// (default: <see cref="FallbackFolder"/>), marked as told; null when there is none.
    /// </summary>
    public static string? TakeUntold(string dataFolder, string? fallbackFolder = null)
    {
        var told = TakeUntoldIn(dataFolder);
        var elsewhere = TakeUntoldIn(fallbackFolder ?? FallbackFolder);
        return elsewhere != null && (told == null || string.CompareOrdinal(ReportOrder(elsewhere), ReportOrder(told)) > 0) ? elsewhere : told;
    }

    // Each folder keeps its own mark, so a data folder that takes no file still tells about the one beside it once.
    private static string? TakeUntoldIn(string dataFolder)
    {
        var newest = NewestReport(dataFolder);
        if (newest == null) return null;
        var seenPath = Path.Combine(dataFolder, SeenFileName);
        try
        {
            if (File.Exists(seenPath) && string.CompareOrdinal(ReportOrder(File.ReadAllText(seenPath).Trim()), ReportOrder(newest)) >= 0)
                return null;
            File.WriteAllText(seenPath, Path.GetFileName(newest) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot keep the mark tells again next time, which is better than never.
        }
        return newest;
    }

    /// <summary>The console line and log line that tells about the report at <paramref name="path"/>.</summary>
    public static string Line(string path) =>
        $"The game stopped by a fault last time. Its crash report is {path}; please send it with a few words on what you were doing.";

    /// <summary>Characters a line of the menu's notice holds at its full type size.</summary>
    public const int MenuLineLength = 44;

    /// <summary>
    /// The menu's short notice about the report at <paramref name="path"/>. A long folder is broken at its separators
    /// over lines of their own, so the card keeps a readable type size instead of shrinking it to fit one line.
    /// </summary>
    public static string MenuText(string path)
    {
        var text = new StringBuilder("The game stopped by a fault last time.\n");
        var line = new StringBuilder("Its report is in ");
        foreach (var part in FolderParts(Path.GetDirectoryName(path) ?? ""))
        {
            if (line.Length > 0 && line.Length + part.Length > MenuLineLength)
            {
                text.Append(line).Append('\n');
                line.Clear();
            }
            line.Append(part);
        }
        return text.Append(line).Append('\n').Append(Path.GetFileName(path)).ToString();
    }

    // "/home/ann/.local" as "/home", "/ann", "/.local": each separator stays with the name after it.
    private static List<string> FolderParts(string folder)
    {
        var parts = new List<string>();
        var start = 0;
        for (var i = 1; i <= folder.Length; i++)
        {
            if (i < folder.Length && folder[i] != Path.DirectorySeparatorChar && folder[i] != Path.AltDirectorySeparatorChar) continue;
            parts.Add(folder[start..i]);
            start = i;
        }
        return parts;
    }

    private static string? NewestReport(string dataFolder)
    {
        if (!Directory.Exists(dataFolder)) return null;
        string? newest = null;
        foreach (var path in Directory.EnumerateFiles(dataFolder, CrashReport.FilePrefix + "*" + CrashReport.FileSuffix))
        {
            if (newest == null || string.CompareOrdinal(ReportOrder(path), ReportOrder(newest)) > 0) newest = path;
        }
        return newest;
    }

    // "crash-20270103T101010Z-2" sorts after "crash-20270103T101010Z": the suffix only tells crashes in one second apart.
    private static string ReportOrder(string path) => Path.GetFileNameWithoutExtension(path);
}
