/*
 * Checks ObjectPooling, which keeps a fixed queue of hidden copies for each tag and hands out the
 * oldest one when asked. MakePooling registers one pool of smoke objects and runs a frame, after
 * which a test takes copies with SpawnFromPool and looks at their identity, place and activity.
 * Every copy from the local template carries a CountsSpawns, which records how often the pool
 * reset it. The last test takes its pool from CollectorFactory instead, to follow the smoke that
 * the factory sets up.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

public class ObjectPoolingTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The pool reaches this through IPooledObjects, so the count shows how many hand-outs a copy
    /// has been through.
    /// </summary>
    private sealed class CountsSpawns : Component, IPooledObjects
    {
        public int spawns;

        public void onObjectSpawn() => spawns++;
    }

    private static Template Smoke() => new("Smoke", parent =>
    {
        var obj = new SceneObject("Smoke", parent);
        obj.AddComponent<ParticleEffect>().Effect = "smoke_puff";
        obj.AddComponent<CountsSpawns>();
        return obj;
    });

    /// <summary>
    /// The entry is added before the frame runs, so that the queue is filled by the time a test
    /// looks in poolDictionary.
    /// </summary>
    private ObjectPooling MakePooling(int size)
    {
        var pooling = new SceneObject("ObjectPooling").AddComponent<ObjectPooling>();
        pooling.pools.Add(new ObjectPooling.Pool { tag = ObjectPooling.BreakSmokeTag, template = Smoke(), size = size });
        host.Frame();
        return pooling;
    }

    [Fact]
    public void The_pool_is_built_hidden_under_its_manager_and_hands_out_its_oldest_copy_again_after_a_full_turn()
    {
        var pooling = MakePooling(size: 3);
        var queue = pooling.poolDictionary[ObjectPooling.BreakSmokeTag];
        Assert.Equal(3, queue.Count);
        Assert.All(queue, copy => Assert.False(copy.ActiveSelf));
        Assert.All(queue, copy => Assert.Same(pooling.Transform, copy.Transform.Parent));

        var spawned = new SceneObject?[4];
        // With three copies, spawns 0 to 2 each take a fresh one and spawn 3 comes round to the
        // first again, moving it to x = 3.
        for (var i = 0; i < 4; i++)
            spawned[i] = pooling.SpawnFromPool(ObjectPooling.BreakSmokeTag, new Vector3(i, 0f, 0f), Quaternion.Identity);

        Assert.Equal(3, new HashSet<SceneObject?>(spawned).Count);
        Assert.Same(spawned[0], spawned[3]);
        // Taken over while it is still showing: active again, at the new place, reset once per spawn.
        Assert.True(spawned[3]!.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), spawned[3]!.Transform.Position);
        // The first copy was handed out at i = 0 and i = 3, which gives 2; building the pool does
        // not count as a spawn.
        Assert.Equal(2, spawned[0]!.GetComponent<CountsSpawns>()!.spawns);
        // A copy stays in the queue while it is in use, so the pool neither shrinks nor grows.
        Assert.Equal(3, queue.Count);
    }

    [Fact]
    public void An_unknown_tag_gives_nothing_and_logs_one_line()
    {
        var pooling = MakePooling(size: 1);

        var result = pooling.SpawnFromPool("Confetti", Vector3.Zero, Quaternion.Identity);

        Assert.Null(result);
        // The logged text is matched as it stands, spelling and spacing included, so a change to
        // the message has to be made here as well.
        Assert.Equal(1, host.Runtime.Log.Count("Pool with tagConfettiDoes'nt exists"));
    }

    [Fact]
    public void The_newest_pool_manager_is_the_instance()
    {
        var first = MakePooling(size: 1);
        var second = MakePooling(size: 1);

        Assert.NotSame(first, second);
        Assert.Same(second, ObjectPooling.Instance);
    }

    [Fact]
    public void The_break_smoke_plays_at_each_hand_out_and_hides_itself_when_its_puff_is_over()
    {
        // With a single copy the second hand-out must return the same object, so its play count
        // can be followed.
        var pooling = CollectorFactory.BuildObjectPooling(smokeCount: 1);
        host.Frame();

        var smoke = pooling.SpawnFromPool(ObjectPooling.BreakSmokeTag, Vector3.One, Quaternion.Identity)!;
        var effect = smoke.GetComponent<ParticleEffect>()!;
        // Taken after the first hand-out, so the later check asks for exactly one more play,
        // however many there were before.
        var plays = effect.PlayCount;
        Assert.True(effect.IsPlaying);
        // Nothing in the test hides the smoke; one second outlasts the puff and the copy goes
        // inactive by itself.
        host.AdvanceSeconds(1);
        Assert.False(smoke.ActiveSelf);

        Assert.Same(smoke, pooling.SpawnFromPool(ObjectPooling.BreakSmokeTag, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(plays + 1, effect.PlayCount);
        Assert.True(smoke.ActiveSelf);
    }
}
