using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;

namespace Chainslide.Game.Collector;

/// <summary>
/// A chain copy for the bowl, made ahead while a level warms up and parked out of sight, unseen and held still, until
/// a cleared chain hands it its place: then it takes the chain's look, jumps into the bowl and falls onto the pile.
/// So a clear builds nothing.
/// </summary>
public sealed class BowlChain : Component
{
    private readonly Action hideOriginal;
    private readonly Action letFall;
    private SceneObject? original;

    public BowlChain()
    {
        hideOriginal = HideOriginal;
        letFall = LetFall;
    }

    /// <summary>
    /// Out of sight and still, at <paramref name="at"/>, until it is given a chain; its own material copy already
    /// holds a chain's look, so taking the look of the chain it stands for later adds nothing to it.
    /// </summary>
    public void Park(Vector3 at, Material? look)
    {
        Transform.Position = at;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            if (look != null) renderer.Material.TakeLookOf(look);
            renderer.Enabled = false;
        }
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>
    /// Stands where <paramref name="chain"/> stands, looking like it, and jumps to <paramref name="target"/> in the bowl,
    /// turning to <paramref name="yaw"/> and growing to the bowl's scale; the chain itself hides as the jump begins.
    /// </summary>
    public void JumpFrom(SceneObject chain, Material? look, Vector3 target, float yaw)
    {
        original = chain;
        Transform.Position = chain.Transform.Position;
        Transform.Rotation = chain.Transform.Rotation;
        Transform.LocalScale = Vector3.One;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            if (look != null) renderer.Material.TakeLookOf(look);
            renderer.Enabled = true;
        }
        Transform.JumpTo(target, Bowl.JumpPower, 1, Bowl.JumpTime).SetEase(Ease.Linear).OnStart(hideOriginal).OnComplete(letFall).Pooled();
        Transform.RotateTo(EngineMath.Euler(0f, yaw, 0f), Bowl.BowlTurnTime).Pooled();
        Transform.ScaleTo(Bowl.BowlScale, Bowl.JumpTime).Pooled();
    }

    private void HideOriginal() => original?.SetActive(false);

    private void LetFall()
    {
        original = null;
        if (GetComponent<RigidBody>() is { IsAlive: true } body) body.IsKinematic = false;
    }
}
