namespace Chainslide.Engine.Physics;

/// <summary>Colliders, rigid bodies and the queries on them; stepped at a fixed 50 Hz.</summary>
public sealed class PhysicsWorld
{
    private float accumulator;

    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Frame step 8: runs as many fixed steps as the accumulated frame time holds.</summary>
    internal void Step(float deltaTime)
    {
        accumulator += deltaTime;
        var dt = Timing.Clock.FixedDeltaTime;
        while (accumulator >= dt - 1e-6f)
        {
            accumulator -= dt;
            FixedStep(dt);
        }
    }

    private void FixedStep(float dt)
    {
    }
}
