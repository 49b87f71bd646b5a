using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Chainslide.Game.Content;
using Chainslide.Game.Content.Generation;
using Chainslide.Rules;

namespace Chainslide.Benchmarks;

/// <summary>
/// One proven level of middle difficulty (30 ± 10) on a 7 × 7 board, made on one thread from a fresh request seed each
/// iteration: the attempts that miss the proof, an idea or the band count, as a caller waits for them. The target is a
/// median under 2 s.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 15)]
[MedianColumn, MinColumn, MaxColumn]
public class GeneratorBenchmarks
{
    private int seed;

    [Params("Blocks, Holes", "RaggedEdges, LinkedChains", "MovingBlocks, Holes", "PowerUpNeeded", "Interleaved", "ManyColours")]
    public string Ideas { get; set; } = "Blocks, Holes";

    [Benchmark]
    public int ProvenLevel()
    {
        var request = new LevelRequest(++seed, 7, 7, Enum.Parse<GeneratorIdeas>(Ideas), 30, 10)
        {
            PowerUps = [PowerUp.ChainBreak, PowerUp.BlockBreak, PowerUp.BlackHole, PowerUp.Magnet],
            Coins = 300,
            Attempts = 2000,
        };
        return LevelMaker.Make(request)?.Figures.Line.Count ?? -1;
    }
}
