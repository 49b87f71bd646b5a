using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>The puff of smoke a breaking chain or block piece leaves where it bursts, taken from the shared pool.</summary>
public static class BreakSmoke
{
    /// <summary>A chain's whole burst is one big puff; each of a block's pieces gets a smaller one of its own.</summary>
    public const float ChainPuffSize = 1.6f;
    public const float BlockPiecePuffSize = 1f;

    public static void PlayAt(Vector3 position, float size)
    {
        var smoke = ObjectPooling.Instance?.SpawnFromPool(ObjectPooling.BreakSmokeTag, position, Quaternion.Identity);
        var effect = smoke?.GetComponent<ParticleEffect>();
        if (effect == null) return;
        effect.Size = size;
        effect.Play();
    }
}
