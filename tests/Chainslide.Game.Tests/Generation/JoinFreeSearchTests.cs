using Chainslide.Game.Content.Generation;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Tests.Generation;

/// <summary>The join-free search on a small board: a chain shut in along its axis leaves only once a partner has joined it.</summary>
public class JoinFreeSearchTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_a_join_frees_a_chain_shut_in_along_its_axis(bool shutIn, bool winsWithoutJoins)
    {
        // Row 1: the shut-in chain at column 1 (blocks above and below it when shut in), its partner across at column 3.
        var grid = new RulesGrid(4, 3);
        for (var c = 0; c < 4; c++)
            for (var r = 0; r < 3; r++) grid.SetCube(c, r);
        grid.SetDefaultRing();
        grid.AddSingle(1, 1, Way.Up, 0);
        grid.AddSingle(3, 1, Way.Right, 0);
        grid.AddSingle(3, 2, Way.Right, 0);
        if (shutIn)
        {
            grid.AddBlock(1, 0, false);
            grid.AddBlock(1, 2, false);
        }
        var level = new RulesLevel([grid]);

        Assert.True(new RulesSolver(level).Solve(new RulesState(level), false).Won);
        Assert.Equal(winsWithoutJoins, new JoinFreeSearch(level).WinsWithoutJoins(new RulesState(level), false, 10_000));
    }
}
