using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.UI;

/// <summary>
/// Hides a pooled effect once its particle play is over, so the pool's next hand-out activates it afresh and it plays
/// again.
/// </summary>
public sealed class HideWhenEffectEnds : Component
{
    private ParticleEffect? effect;

    protected override void Awake() => effect = GetComponent<ParticleEffect>();

    protected override void LateUpdate()
    {
        if (effect != null && !effect.IsPlaying) SceneObject.SetActive(false);
    }
}
