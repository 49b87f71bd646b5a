using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>
/// The broken links of one level, kept once they have faded: the next chain broken on the board lays a kept copy out
/// afresh (mirrored, turned and shifted anew) instead of building one.
/// </summary>
public sealed class ChainDebrisPool
{
    private const int ExpectedCopies = 32;

    private readonly Stack<DebrisFade> free = new(ExpectedCopies);
    private readonly Action<DebrisFade> giveBack;

    public ChainDebrisPool() => giveBack = GiveBack;

    /// <summary>Debris at a chain's place, hidden until placed: a faded copy laid out anew, or a new one.</summary>
    public (SceneObject Debris, ChainDebrisColorChanger? Bits) Take(Template template, Vector3 position, Quaternion rotation, RandomSource random)
    {
        while (free.TryPop(out var kept))
        {
            // Debris of an earlier grid went with it.
            if (!kept.IsAlive) continue;
            var debris = kept.SceneObject;
            var bits = debris.GetComponent<ChainDebrisColorChanger>();
            if (bits != null) BreakingTemplates.VaryDebris(bits.mrs, random);
            debris.Transform.SetPositionAndRotation(position, rotation);
            debris.SetActive(true);
            return (debris, bits);
        }
        var made = template.Instantiate(position, rotation);
        made.AddComponent<DebrisFade>().KeepIn(giveBack);
        return (made, made.GetComponent<ChainDebrisColorChanger>());
    }

    private void GiveBack(DebrisFade debris)
    {
        debris.SceneObject.SetActive(false);
        free.Push(debris);
    }
}
