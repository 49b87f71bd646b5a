namespace Chainslide.Fuzz;

/// <summary>What the loader did wrong with one input, thrown so the fuzzer records the input as a crash.</summary>
internal sealed class LevelFuzzFault(string message) : Exception(message);
