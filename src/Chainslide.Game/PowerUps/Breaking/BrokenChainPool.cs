using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>
/// The broken copies of one level, kept for the next break: a copy whose pieces have all shrunk away waits here,
/// hidden where it burst, and stands in for the next chain taken. Breaking the same number of chains again then builds
/// nothing. Each copy keeps the broken links it leaves the same way.
/// </summary>
public sealed class BrokenChainPool
{
    // Room for the chains of a colour on the biggest boards, so a break's copies coming back do not grow the stack.
    private const int ExpectedCopies = 32;

    private readonly Stack<BrokenChain> free = new(ExpectedCopies);
    private readonly Action<BrokenChain> giveBack;

    public BrokenChainPool() => giveBack = GiveBack;

    /// <summary>A whole copy at the chain's place: one that has come back, or a new one from <paramref name="template"/>.</summary>
    public BrokenChain? Take(Template template, Vector3 position, Quaternion rotation)
    {
        while (free.TryPop(out var copy))
        {
            // A copy of a level that has ended went with its scene.
            if (!copy.IsAlive) continue;
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.MakeWhole();
            return copy;
        }
        var made = template.Instantiate(position, rotation).GetComponent<BrokenChain>();
        made?.KeepIn(giveBack);
        return made;
    }

    private void GiveBack(BrokenChain copy) => free.Push(copy);
}
