using System.Numerics;
using Chainslide.Engine.Tests.Fixtures;

namespace Chainslide.Engine.Tests.Physics;

[Collection(AllocationMeasuring.Name)]
public class SleepingBoardTests
{
    // The physics library puts bodies to sleep a second after they stop; the first time it does, it used to grow a
    // buffer sized by the world's bodies, in the middle of play.
    [Fact]
    public void ABoardOfStaticCollidersFallingAsleepAllocatesNothing()
    {
        var scene = new PhysicsScene();
        for (var x = 0; x < 15; x++)
        for (var z = 0; z < 15; z++)
            scene.Box(new Vector3(x * 1.75f, 0f, z * 1.75f), new Vector3(0.8f), "GridCube");
        scene.World.OverlapSphere(Vector3.Zero, 0.5f, -1);
        scene.Host.AdvanceSeconds(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.AdvanceSeconds(1.5);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
