using Chainslide.Game.Content.Generation;
using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Rules;

/// <summary>A batch keeps the levels of the lowest seeds that pass, whatever the number of cores it runs on.</summary>
public class LevelBatchTests
{
    [Fact]
    public void One_thread_and_several_keep_the_same_seeds()
    {
        var request = new LevelRequest(1, 5, 5, GeneratorIdeas.None, 20, 15) { Attempts = 60 };
        var one = LevelBatch.Make(request, 3, _ => true, 1);
        var several = LevelBatch.Make(request, 3, _ => true, 4);

        Assert.NotEmpty(one.Made);
        Assert.Equal(Seeds(one), Seeds(several));
        Assert.Equal(one.Tried, several.Tried);
    }

    private static int[] Seeds(LevelBatch batch)
    {
        var seeds = new int[batch.Made.Count];
        for (var i = 0; i < seeds.Length; i++) seeds[i] = batch.Made[i].Seed;
        return seeds;
    }
}
