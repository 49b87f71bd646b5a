using Chainslide.Game.Content;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Robustness;

/// <summary>
/// The corpus the coverage-guided fuzz of the level loader grew from the shipped levels, read again: every file is
/// read or refused, each fault in one line naming the file and its place, and nothing throws.
/// </summary>
public class FuzzCorpusTests
{
    private static string CorpusFolder => Path.Combine(ContentPaths.LevelsFolder, "..", "..", "tests", "Chainslide.Game.Tests", "Robustness", "FuzzCorpus");

    [Fact]
    public void EveryCorpusFileIsReadOrRefusedInLinesNamingFileAndPlace()
    {
        var files = Directory.GetFiles(CorpusFolder);
        Assert.NotEmpty(files);
        var refused = 0;
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var result = LevelLoader.Parse(File.ReadAllBytes(file), name);
            if (result.IsValid) continue;
            refused++;
            Assert.NotEmpty(result.Validation.Errors);
            foreach (var error in result.Validation.Errors)
            {
                var line = error.ToString();
                Assert.True(line.StartsWith(name, StringComparison.Ordinal) && error.Path.Length > 0, $"{name}: {line}");
                Assert.DoesNotContain(line, char.IsControl);
            }
        }
        Assert.True(refused > 0, "the corpus holds no refused file, so it tests no refusal");
    }
}
