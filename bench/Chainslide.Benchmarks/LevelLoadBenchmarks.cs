using System.Text;
using BenchmarkDotNet.Attributes;
using Chainslide.Game.Content;

namespace Chainslide.Benchmarks;

/// <summary>
/// Reading a level file: parse and validate a 10 × 10 level with 60 chains and a few blocks, from UTF-8 text
/// as the game reads it off disk. Building the scene from it is measured separately.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private const int Size = 10;
    private const int ChainCount = 60;

    private static readonly string[] Colors = ["Blue", "Green", "Orange", "Red"];

    private byte[] levelText = [];
    private LevelFile level = new();

    [GlobalSetup]
    public void MakeLevel()
    {
        level = BigLevel();
        levelText = Encoding.UTF8.GetBytes(LevelLoader.ToJson(level));
        var check = LevelLoader.Parse(levelText, "bench.json");
        if (!check.IsValid) throw new InvalidOperationException(check.Validation.ToString());
    }

    [Benchmark(Baseline = true)]
    public LevelLoadResult ParseAndValidate() => LevelLoader.Parse(levelText, "bench.json");

    [Benchmark]
    public LevelValidationResult ValidateOnly() => LevelValidator.Validate(level, "bench.json");

    /// <summary>Sixty chains on the first six rows, alternating headings and colours, four blocks above them.</summary>
    internal static LevelFile BigLevel()
    {
        var chains = new List<ChainPlacement>(ChainCount);
        for (var i = 0; i < ChainCount; i++)
        {
            chains.Add(new ChainPlacement
            {
                Cell = new GridCell(i % Size, i / Size),
                Heading = i % 2 == 0 ? 0 : 90,
                Color = Colors[i % Colors.Length],
            });
        }

        var blocks = new List<BlockPlacement>();
        for (var col = 2; col < Size; col += 2) blocks.Add(new BlockPlacement { Cell = new GridCell(col, 8) });

        var template = LevelTemplates.Rectangular(Size, Size);
        template.Grids[0].Chains = chains;
        template.Grids[0].Blocks = blocks;
        return template;
    }
}
