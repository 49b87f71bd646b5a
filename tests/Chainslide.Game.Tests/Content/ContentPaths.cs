using System.Runtime.CompilerServices;

namespace Chainslide.Game.Tests.Content;

/// <summary>Finds the repository's level files and their documentation from this source file, wherever the tests were built to.</summary>
internal static class ContentPaths
{
    public static string LevelsFolder => Path.Combine(RepositoryRoot(), "content", "levels");

    public static string LevelsDocument => Path.Combine(RepositoryRoot(), "docs", "levels.md");

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
}
