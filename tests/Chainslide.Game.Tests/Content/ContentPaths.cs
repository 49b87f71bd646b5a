using System.Runtime.CompilerServices;

namespace Chainslide.Game.Tests.Content;

/// <summary>Finds the repository's level files and their documentation from this source file, wherever the tests were built to.</summary>
internal static class ContentPaths
{
    public static string LevelsFolder => Path.Combine(RepositoryRoot(), "content", "levels");

    /// <summary>Level files that once crashed the loader, as the fuzz kept them.</summary>
    public static string FuzzFindingsFolder => Path.Combine(RepositoryRoot(), "tests", "Chainslide.Game.Tests", "Content", "FuzzFindings");

    /// <summary>Levels of the tests' own, kept as they were when a test was written against them.</summary>
    public static string FixtureLevelsFolder => Path.Combine(RepositoryRoot(), "tests", "Chainslide.Game.Tests", "Fixtures", "Levels");

    /// <summary>The screenshot gallery's own levels.</summary>
    public static string GalleryLevelsFolder => Path.Combine(RepositoryRoot(), "tools", "gallery", "levels");

    public static string LevelsDocument => Path.Combine(RepositoryRoot(), "docs", "levels.md");

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
}
