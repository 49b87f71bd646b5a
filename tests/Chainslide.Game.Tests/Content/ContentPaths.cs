using System.Runtime.CompilerServices;

namespace Chainslide.Game.Tests.Content;

/// <summary>Finds the repository's content folder from this source file, wherever the tests were built to.</summary>
internal static class ContentPaths
{
    public static string LevelsFolder => Path.Combine(RepositoryRoot(), "content", "levels");

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
}
