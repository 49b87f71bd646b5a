using Chainslide.Game.Content;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.Level;

/// <summary>
/// A level lost by a stuck collector: six chains in a row, red and blue by turns, that can never make three. The
/// loss is decided as the last lands in the row and reported a moment later.
/// </summary>
internal static class StuckCollectorLevel
{
    private static readonly string[] Colours = "Red Blue Red Blue Red Blue".Split(' ');

    public static LevelFile Build()
    {
        var level = LevelTemplates.Rectangular(Colours.Length, 2);
        var chains = new List<ChainPlacement>();
        for (var col = 0; col < Colours.Length; col++)
            chains.Add(new ChainPlacement { Cell = new GridCell(col, 1), Heading = 0, Color = Colours[col] });
        level.Grids[0].Chains = chains;
        return level;
    }

    /// <summary>Swipes every chain up into the row, one after another.</summary>
    public static void SwipeAllIntoTheRow(LevelFlowRun run)
    {
        for (var col = 0; col < Colours.Length; col++)
        {
            Assert.True(run.Swipe(col, 1, SwipeDirection.Up));
            run.Host.AdvanceSeconds(0.4);
        }
    }
}
