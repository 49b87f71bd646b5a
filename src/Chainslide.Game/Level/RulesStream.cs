using System.Runtime.CompilerServices;
using Chainslide.Engine;
using Chainslide.Rules;

namespace Chainslide.Game.Level;

/// <summary>
/// The rules' own random stream for one running game (what the magnet draws its colour from), started from the shared
/// source's seed and restarted whenever that is reseeded. Visual effects never draw from it, so the magnet's colour
/// does not depend on how much debris flew; the rules model follows the same stream.
/// </summary>
public sealed class RulesStream
{
    private static readonly ConditionalWeakTable<Runtime, RulesStream> Streams = new();

    private int seed;
    private RulesRandom random;

    private RulesStream(int seed) => Restart(seed);

    public static RulesStream For(Runtime runtime)
    {
        var stream = Streams.GetValue(runtime, r => new RulesStream(r.Random.Seed));
        if (stream.seed != runtime.Random.Seed) stream.Restart(runtime.Random.Seed);
        return stream;
    }

    /// <summary>Where the stream stands now, for a model that plays on from this board.</summary>
    public RulesRandom Current => random;

    /// <summary>An integer in [0, count), as the rules model draws it.</summary>
    public int Next(int count) => random.Next(count);

    private void Restart(int value)
    {
        seed = value;
        random = new RulesRandom(value);
    }
}
