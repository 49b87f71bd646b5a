using System.Runtime.CompilerServices;
using Chainslide.Game.Content;
using Chainslide.Game.Level.Endless;

namespace Chainslide.Game.Tests.Fixtures;

/// <summary>
/// Every game a test starts gets an endless maker that makes nothing, unless the test asks for the real one
/// (<see cref="Real"/>). Many tests pass through the last shipped level, and each would otherwise leave the making of
/// level 41 running on the thread pool for up to its budget, on all but one core, under the tests that follow: the
/// frame-allocation tests then saw a few KB in one frame now and then.
/// </summary>
public sealed class QuietEndlessMaker : IEndlessGenerator
{
    public static IEndlessGenerator Real() => new SolverProvenGenerator();

    public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel) => null;

#pragma warning disable CA2255 // the test process's default, set before any test starts a game
    [ModuleInitializer]
    internal static void MakeItTheDefault() => EndlessLevels.NewGenerator = () => new QuietEndlessMaker();
#pragma warning restore CA2255
}
