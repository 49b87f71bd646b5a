using System.Reflection;
using System.Runtime.InteropServices;

namespace Chainslide.Engine;

/// <summary>The version of this build of the game: the one every assembly of the game is stamped with at build time.</summary>
public static class BuildVersion
{
    /// <summary>The version as players see it, for example "0.9.0".</summary>
    public static string Text { get; } = Read();

    /// <summary>The first line of each run in the log file: the version and the system it runs on.</summary>
    public static string LogHeader =>
        $"Chainslide {Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}, .NET {Environment.Version})";

    private static string Read()
    {
        var stamped = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrWhiteSpace(stamped) ? "unknown" : stamped;
    }
}
