namespace Chainslide.Engine.Physics;

/// <summary>A shape in the physics world that knows the collider it stands for, so queries map hits back in O(1).</summary>
internal interface IColliderProxy
{
    Collider Collider { get; }
}
