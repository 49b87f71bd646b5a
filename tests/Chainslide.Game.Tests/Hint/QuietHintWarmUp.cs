using System.Runtime.CompilerServices;
using Chainslide.Game.Hint;

namespace Chainslide.Game.Tests.Hint;

/// <summary>
/// The test process starts no hint warm-up with its games: its search on the thread pool, at a moment of the pool's
/// choosing, made a frame-allocation test see a few KB on the frame thread once. Tests that want it call it.
/// </summary>
public static class QuietHintWarmUp
{
#pragma warning disable CA2255 // the test process's default, set before any test starts a game
    [ModuleInitializer]
    internal static void MakeItTheDefault() => HintWarmUp.Enabled = false;
#pragma warning restore CA2255
}
