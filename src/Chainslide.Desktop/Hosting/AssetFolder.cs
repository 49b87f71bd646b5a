namespace Chainslide.Desktop.Hosting;

/// <summary>Finds the game's assets: next to the program (where the build copies them), else in a parent of the working folder.</summary>
public static class AssetFolder
{
    private const string Marker = "shaders";

    public static string? Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(Path.Combine(beside, Marker))) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, Marker))) return candidate;
        }
        return null;
    }
}
