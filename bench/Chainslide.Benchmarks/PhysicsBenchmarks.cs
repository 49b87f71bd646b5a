/*
 * Builds the same grid of boxes in two engine hosts and one bare physics world, then replays one
 * shared set of prepared queries against each. Setup does the building and draws the origins,
 * directions and lengths, so the timed methods only loop over arrays. The engine cases go through
 * two common loops that differ only in the host they are given, while the raw cases repeat those
 * loops on the world's own tree. Each benchmark returns its hit total, which keeps the work from
 * being optimised away and lets the engine and raw counts be compared.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chainslide.Benchmarks;

/// <summary>
/// Short ray casts (2 and 3 units, the game's blocker and next-cube rays) and 0.5 snap-sphere overlaps on a board of
/// 2,500 box colliders (50 × 50 cells, 1.75 apart, half-size 0.4), made through the engine and, beside them, the same
/// queries made straight on a Jitter2 world holding the same boxes. The engine should reach at least 90% of the raw
/// rate. Each benchmark runs a batch of <see cref="QueryCount"/> queries.
/// The engine checks every collider's transform before a query unless the scene reports transform changes to the
/// physics world; the "ChangeFeed" cases show the cost with that report wired (nothing moves between queries here).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Side = 50;
    private const float Spacing = 1.75f;
    /// <summary>
    /// Serves as both loop length and OperationsPerInvoke, so reported times are per query. Being a
    /// multiple of four, it gives each direction 256 rays.
    /// </summary>
    private const int QueryCount = 1024;
    private static readonly Vector3[] Directions = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };

    private readonly Vector3[] origins = new Vector3[QueryCount];
    private readonly Vector3[] directions = new Vector3[QueryCount];
    private readonly float[] lengths = new float[QueryCount];
    private readonly List<Collider> engineResults = new();
    private readonly List<IDynamicTreeProxy> rawCandidates = new();
    private readonly List<IDynamicTreeProxy> rawResults = new();
    private HeadlessHost host = null!;
    private HeadlessHost fedHost = null!;
    private World raw = null!;
    private int mask;
    private DynamicTree.RayCastFilterPost skipInside = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        fedHost = new HeadlessHost();
        raw = new World();
        GameRegistrations.Register();
        mask = Layers.Mask("GridCube");
        // Rays start at box centres, so the box around the origin reports a hit at lambda 0.
        // Rejecting that lets the ray go on to the neighbour, whose near face is 1.75 - 0.4 = 1.35
        // away.
        skipInside = result => result.Lambda > 0;
        for (var x = 0; x < Side; x++)
        for (var z = 0; z < Side; z++)
        {
            var centre = new Vector3(x * Spacing, 0, z * Spacing);
            AddEngineBox(host, centre);
            AddEngineBox(fedHost, centre);
            AddRawBox(centre);
        }
        // The fixed seed repeats the same origins in every run, so results stay comparable.
        var random = new Random(7);
        for (var i = 0; i < QueryCount; i++)
        {
            origins[i] = new Vector3(random.Next(Side) * Spacing, 0, random.Next(Side) * Spacing);
            directions[i] = Directions[i % Directions.Length];
            // Parity ties length to direction: the positive axes get 2 and the negative ones 3.
            // Both reach the neighbour's face at 1.35 and stop short of the following box at 3.1,
            // so only rays leaving the board's edge miss.
            lengths[i] = i % 2 == 0 ? 2f : 3f;
        }
        host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1, mask, out _);
        // Only this host gets the change report, and it comes after the last box is placed and
        // before the first ray.
        fedHost.Runtime.Physics.TransformChanged();
        fedHost.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 1, mask, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => raw.Dispose();

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int EngineRaycast() => Raycasts(host.Runtime.Physics);

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int EngineRaycastChangeFeed() => Raycasts(fedHost.Runtime.Physics);

    private int Raycasts(PhysicsWorld physics)
    {
        var hits = 0;
        for (var i = 0; i < QueryCount; i++)
            if (physics.Raycast(origins[i], directions[i], lengths[i], mask, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int RawJitterRaycast()
    {
        var tree = raw.DynamicTree;
        var hits = 0;
        // No layer filter is needed, as this tree holds nothing but the boxes. The directions are
        // unit vectors, so the lambda limit is a distance.
        for (var i = 0; i < QueryCount; i++)
            if (tree.RayCast(origins[i], directions[i], lengths[i], null, skipInside, out _, out _, out _)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int EngineOverlapSphere() => Overlaps(host.Runtime.Physics);

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int EngineOverlapSphereChangeFeed() => Overlaps(fedHost.Runtime.Physics);

    private int Overlaps(PhysicsWorld physics)
    {
        var found = 0;
        for (var i = 0; i < QueryCount; i++)
        {
            engineResults.Clear();
            found += physics.OverlapSphere(origins[i], 0.5f, mask, engineResults);
        }
        return found;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int RawJitterOverlapSphere()
    {
        var found = 0;
        for (var i = 0; i < QueryCount; i++)
        {
            // RawOverlap returns the list's whole count, so without this clear earlier hits would
            // be counted again.
            rawResults.Clear();
            found += RawOverlap(origins[i], 0.5f);
        }
        return found;
    }

    private int RawOverlap(Vector3 centre, float radius)
    {
        rawCandidates.Clear();
        // The tree first gathers boxes touching the sphere's bounding cube, then the exact shape
        // test below drops those that only meet its corners.
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        var sink = new CollectionSink<IDynamicTreeProxy>(rawCandidates);
        raw.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (var candidate in rawCandidates)
        {
            var shape = (RigidBodyShape)candidate;
            var orientation = shape.RigidBody.Orientation;
            // The test takes the sphere as sitting at the origin, so the box is placed relative to
            // its centre.
            JVector offset = shape.RigidBody.Position - (JVector)centre;
            if (NarrowPhase.Overlap(in sphere, in shape, in orientation, in offset)) rawResults.Add(candidate);
        }
        return rawResults.Count;
    }

    private static void AddEngineBox(HeadlessHost target, Vector3 centre)
    {
        // Two hosts are alive at once, so the runtime is passed explicitly to put the cube in the
        // intended one.
        var cube = new SceneObject(target.Runtime, "cube", null) { LayerName = "GridCube" };
        cube.Transform.Position = centre;
        cube.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
    }

    private void AddRawBox(Vector3 centre)
    {
        var body = raw.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AddShape(new BoxShape(0.8f), MassInertiaUpdateMode.Preserve);
        body.Position = centre;
    }
}
