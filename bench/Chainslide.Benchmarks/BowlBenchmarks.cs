using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Scenes;

namespace Chainslide.Benchmarks;

/// <summary>
/// A headless frame of the collector scene at rest: the 7-slot row, the bowl and 30 chain copies lying in it under
/// physics. The target is under 0.3 ms a frame. <see cref="FrameAtRest"/> runs 60 Hz frames (the 50 Hz physics step
/// runs in five frames of six); <see cref="FrameWithPhysicsStep"/> runs 50 Hz frames, each with one physics step.
/// </summary>
[MemoryDiagnoser]
public class BowlBenchmarks
{
    private const int ChainsInBowl = 30;

    private HeadlessHost atRest = null!;
    private HeadlessHost stepping = null!;

    [GlobalSetup]
    public void Setup()
    {
        atRest = BuildSettledScene(HeadlessHost.DefaultFrameTime);
        stepping = BuildSettledScene(1f / 50f);
    }

    [Benchmark(Baseline = true)]
    public void FrameAtRest()
    {
        atRest.Runtime.MakeCurrent();
        atRest.Frame();
    }

    [Benchmark]
    public void FrameWithPhysicsStep()
    {
        stepping.Runtime.MakeCurrent();
        stepping.Frame();
    }

    private static HeadlessHost BuildSettledScene(float frameTime)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var bowl = CollectorFactory.BuildBowl(new Vector3(8f, -0.6f, -6f));
        CollectorFactory.BuildCollector(new Vector3(-4.5f, 0f, -6f));
        host.Frame();
        DropChains(host, bowl);
        host.AdvanceSeconds(8);
        EnsureAtRest(bowl);
        return host;
    }

    // The copies a clearing leaves: grown to 1.8, turned at random, let fall from around the drop point.
    private static void DropChains(HeadlessHost host, Bowl bowl)
    {
        var random = host.Runtime.Random;
        var drop = bowl.chainDroppingPos!.Position;
        for (var i = 0; i < ChainsInBowl; i++)
        {
            var at = drop + new Vector3(random.Range(-2f, 2f), i * 0.35f, random.Range(-1.25f, 1.25f));
            var copy = bowl.chainInBowl!.Instantiate(at, EngineMath.Euler(0f, random.Range(-360, 360), 0f));
            copy.Transform.LocalScale = new Vector3(Bowl.BowlScale);
            copy.GetComponent<RigidBody>()!.IsKinematic = false;
            bowl.allChainsInBowl.Add(copy);
        }
    }

    private static void EnsureAtRest(Bowl bowl)
    {
        foreach (var copy in bowl.allChainsInBowl)
        {
            var local = copy.Transform.Position - bowl.Transform.Position;
            if (local.Y < 0f || local.Y > 4f || MathF.Abs(local.X) > 3.5f || MathF.Abs(local.Z) > 2.5f)
                throw new InvalidOperationException($"{copy.Name} left the bowl: {local}");
        }
    }
}
