using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Level;

/// <summary>A folder of level files made for one test (001.json, 002.json ...), removed afterwards.</summary>
internal sealed class TempLevels : IDisposable
{
    public TempLevels(params LevelFile[] levels)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chainslide-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        for (var i = 0; i < levels.Length; i++)
            File.WriteAllText(System.IO.Path.Combine(Path, $"{i + 1:000}.json"), LevelLoader.ToJson(levels[i]));
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, true);
}
