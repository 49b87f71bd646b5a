using Chainslide.Engine.Scene;

namespace Chainslide.Game.Collector;

// Chains a power-up takes out of play falling into the bowl from where they were, as copies made ahead.
public sealed partial class Bowl
{
    /// <summary>
    /// Copies made ahead for <paramref name="count"/> drops about to come, before their chains leave the books (each
    /// time copies are made, there are enough for every chain the level still holds).
    /// </summary>
    public void MakeReadyForDrops(int count)
    {
        if (parked.Count < count) MakeCopiesAhead(count);
    }

    /// <summary>
    /// A copy of <paramref name="chain"/> falls from the chain's place onto the pile, growing to
    /// <paramref name="scale"/> in <paramref name="growTime"/> seconds: one of the copies made ahead, so a drop builds
    /// nothing once the level's copies are made.
    /// </summary>
    public void DropCopyOf(SceneObject chain, float scale, float growTime)
    {
        if (chainInBowl == null) return;
        if (parked.Count == 0) MakeCopiesAhead(1, chain);
        var copy = parked.Pop();
        copy.DropFrom(chain, LookOf(chain), scale, growTime);
        allChainsInBowl.Add(copy.SceneObject);
    }
}
