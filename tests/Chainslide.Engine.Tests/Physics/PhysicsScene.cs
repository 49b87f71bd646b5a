/*
 * Wraps a headless host and its physics world so that a test can place a collider or body in one
 * call and read a ray's result as a name. Each instance has its own host, while the layer names
 * are registered once for the whole process.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Physics;

/// <summary>Builds small physics fixtures on a headless host.</summary>
internal sealed class PhysicsScene
{
    // The fixtures' own layers, named after the board's cells they stand for.
    static PhysicsScene()
    {
        // Layers must be registered before a mask or object names them. Registering a name again
        // returns the same index, so another fixture using these names does no harm.
        foreach (var name in new[] { "Chain", "Block", "GridCube" }) Layers.Register(name);
    }

    public PhysicsScene(float frameTime = HeadlessHost.DefaultFrameTime) => Host = new HeadlessHost(frameTime: frameTime);

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.Runtime.Physics;

    /// <summary>
    /// A null size gives a unit cube. Give colliders distinct names when a test must tell them
    /// apart, since RayHit and the overlap tests compare names.
    /// </summary>
    public BoxCollider Box(Vector3 position, Vector3? size = null, string layer = "Default", Transform? parent = null, string name = "box")
    {
        var obj = new SceneObject(Host.Runtime, name, parent) { LayerName = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public SphereCollider Sphere(Vector3 position, float radius, string layer = "Default")
    {
        var obj = new SceneObject(Host.Runtime, "sphere", null) { LayerName = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// The body is added to the box's own scene object, so it has a collider from the start.
    /// </summary>
    public RigidBody DynamicBox(Vector3 position, float mass = 1f)
    {
        var box = Box(position, name: "body");
        var body = box.SceneObject.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// A miss becomes null, so one comparison covers both whether something was hit and what it
    /// was.
    /// </summary>
    public string? RayHit(Vector3 origin, Vector3 direction, float length, int mask = Layers.Everything) =>
        World.Raycast(origin, direction, length, mask, out var hit) ? hit.SceneObject.Name : null;
}
