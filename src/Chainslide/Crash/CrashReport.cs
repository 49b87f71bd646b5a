using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Chainslide.Engine;

namespace Chainslide.Crash;

/// <summary>
/// What a crash report says: the version and system, when it happened, the command line, the level being played,
/// the fault with its stack, and the last lines of the log. Plain text, so a player can read what they send.
/// </summary>
internal static class CrashReport
{
    public const string FilePrefix = "crash-";
    public const string FileSuffix = ".txt";
    public const int LogLinesKept = 60;

    /// <summary>The report's file name for a crash at <paramref name="utc"/>; names sort by time.</summary>
    public static string FileName(DateTime utc) =>
        FilePrefix + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + FileSuffix;

    public static string Compose(Exception fault, DateTime utc, IReadOnlyList<string> args, string level, IReadOnlyList<string> lastLogLines)
    {
        var text = new StringBuilder();
        text.AppendLine("Chainslide crash report");
        text.AppendLine();
        text.AppendLine($"Version: {BuildVersion.Text}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time (UTC): {utc:yyyy-MM-dd HH:mm:ss}");
        text.AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        text.AppendLine($"Command line: chainslide {string.Join(' ', args)}".TrimEnd());
        text.AppendLine($"Level: {level}");
        text.AppendLine();
        text.AppendLine("Fault:");
        text.AppendLine(fault.ToString());
        text.AppendLine();
        text.AppendLine(lastLogLines.Count == 0 ? "Last log lines: none" : $"Last log lines ({lastLogLines.Count}):");
        foreach (var line in lastLogLines) text.AppendLine(line);
        return text.ToString();
    }
}
