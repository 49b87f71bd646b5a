using System.Text.Json;

namespace Chainslide.Game.Simulation;

/// <summary>A soak as a file: the seed and level it ran on, what it found, and every input at the frame it began.</summary>
public sealed record SoakReplay(int Seed, int Level, bool Boss, List<string> Problems, List<SoakInput> Inputs)
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };
}
