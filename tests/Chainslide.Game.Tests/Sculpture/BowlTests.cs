using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.Sculpture;

public class BowlTests
{
    // The drops are seeded so every run piles the same chains; several seeds cover different piles.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(22)]
    [InlineData(31)]
    public void A_whole_levels_chains_pile_up_inside_the_bowl_below_its_rim(int seed)
    {
        var host = new HeadlessHost();
        host.Runtime.Random.Reseed(seed);
        var bowl = CollectorFactory.BuildBowl(new Vector3(0f, -1.2f, -10f));
        host.Frame();
        var random = host.Runtime.Random;
        var copies = new List<SceneObject>();
        for (var i = 0; i < 36; i++)
        {
            var drop = bowl.chainDroppingPos!.Position + new Vector3(random.Range(-2f, 2f), 0f, random.Range(-1.25f, 1.25f));
            var copy = bowl.chainInBowl!.Instantiate(drop, Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6.28f), 0f, 0f));
            copy.Transform.LocalScale = new Vector3(Bowl.BowlScale);
            copy.GetComponent<RigidBody>()!.IsKinematic = false;
            copies.Add(copy);
            host.AdvanceSeconds(0.1);
        }

        // How long the pile takes to settle is not fixed: the physics library orders its contacts by state it seeds
        // afresh in each process, so the same drops come to rest after anything from under one to about four seconds.
        var restingFrames = 0;
        Assert.True(host.AdvanceUntil(() => (restingFrames = AllAtRest(copies) ? restingFrames + 1 : 0) >= 60, 10),
            "the pile never came to rest");

        var rim = CollectorFactory.BowlInside / 2f;
        foreach (var copy in copies)
        {
            var p = copy.Transform.Position - bowl.Transform.Position;
            Assert.InRange(p.Y, 0f, CollectorFactory.BowlWallHeight);
            Assert.True(p.X * p.X / (rim.X * rim.X) + p.Z * p.Z / (rim.Y * rim.Y) <= 1f, $"{copy.Name} rests outside the rim at {p}");
        }
    }

    private static bool AllAtRest(List<SceneObject> copies)
    {
        foreach (var copy in copies)
        {
            if (copy.GetComponent<RigidBody>()!.Velocity.Length() >= 0.3f) return false;
        }

        return true;
    }

    [Fact]
    public void Once_the_sculpture_is_in_the_pile_freezes_and_the_walls_let_go()
    {
        var scene = SculptureScene.Create(chains: 3);
        foreach (var chain in scene.Bowl.allChainsInBowl) chain.GetComponent<RigidBody>()!.IsKinematic = false;

        scene.WinAndSlideIn(reports: 1);

        Assert.All(scene.Bowl.allChainsInBowl, c => Assert.True(c.GetComponent<RigidBody>()!.IsKinematic));
        Assert.All(scene.Bowl.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
    }
}
