using Chainslide.Game.Content;
using Chainslide.Game.Level.Endless;

namespace Chainslide.Fuzz;

/// <summary>
/// The fuzz builds each accepted level as a game of one level, and such a game starts making the endless level
/// after it on the thread pool. That making would take every core for its whole budget, and the probes that follow
/// would wait for a thread past their time limit. The fuzz judges loading, so its games make no endless levels.
/// </summary>
internal sealed class NoEndlessLevels : IEndlessGenerator
{
    public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel) => null;
}
