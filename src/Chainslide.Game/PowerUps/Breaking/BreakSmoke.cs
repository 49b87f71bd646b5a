using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>The puff of smoke a breaking chain or block piece leaves where it bursts, taken from the shared pool.</summary>
public static class BreakSmoke
{
    public static void PlayAt(Vector3 position)
    {
        var smoke = ObjectPooling.Instance?.SpawnFromPool(ObjectPooling.BreakSmokeTag, position, Quaternion.Identity);
        smoke?.GetComponent<ParticleEffect>()?.Play();
    }
}
