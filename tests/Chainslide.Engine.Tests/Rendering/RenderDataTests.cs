/*
 * Checks the data that rendering reads, without drawing anything: material copies per renderer,
 * particle play state and scale animation. The timed tests advance a headless host by simulated
 * seconds and then read the component's state.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Rendering;

public class RenderDataTests
{
    [Fact]
    public void EachRendererOwnsItsMaterialCopies()
    {
        _ = new HeadlessHost();
        var shared = new Material("Blue");
        shared.SetColor("_BaseColor", Color.FromHex("#2F7DF6"));
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.Material = shared;
        b.SetMaterials(shared, shared);

        // Read after the assignment, so it is the version of the renderer's own copy. The two
        // writes below must raise it and leave the shared material untouched.
        var version = a.Material.Version;
        a.Material.SetFloat("_Fill", 0.5f);
        a.Material.Color = Color.White;

        Assert.Equal("Blue", a.Material.Name);
        Assert.True(a.Material.Version > version);
        Assert.Equal(0f, shared.GetFloat("_Fill"));
        Assert.False(shared.HasProperty("_Fill"));
        // Only "_BaseColor" was set, so reading "_Color" shows that the two names reach the same
        // value.
        Assert.Equal(Color.FromHex("#2F7DF6"), shared.GetColor("_Color"));
        // One shared material given for two slots still yields two separate copies.
        Assert.NotSame(b.Materials[0], b.Materials[1]);
        Assert.Equal(shared.Color, b.Materials[1].GetColor("_BaseColor"));
    }

    [Fact]
    public void AParticleEffectPlaysForItsDurationOrLoops()
    {
        var host = new HeadlessHost();
        var once = new SceneObject("puff").AddComponent<ParticleEffect>();
        once.Duration = 0.5f;
        var looping = new SceneObject("glow").AddComponent<ParticleEffect>();
        looping.Loop = true;
        looping.Duration = 0.5f;

        Assert.Equal((1, true), (once.PlayCount, once.IsPlaying));   // played on enable
        host.AdvanceSeconds(0.6);
        Assert.Equal((1, false), (once.PlayCount, once.IsPlaying));
        // After 0.6 s the looping effect has passed its 0.5 s duration once and started over, so
        // its count is 2: once on enable, once for the loop.
        Assert.Equal((2, true), (looping.PlayCount, looping.IsPlaying));

        once.Play();
        looping.Stop();
        Assert.Equal((2, true), (once.PlayCount, once.IsPlaying));
        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void AScaleStateAnimatesScaleAnotherOnlyRunsItsClockAndStopPutsItBack()
    {
        // The function gives a factor on the object's own scale, not an absolute scale: at 0.5 s
        // it is 1.5, and 1.5 times 2 gives the 3 expected below.
        AnimationPlayer.DefineScaleState("Test Grow", t => 1f + t);
        var host = new HeadlessHost();
        var hand = new SceneObject("hand");
        hand.Transform.LocalScale = new Vector3(2, 2, 2);
        var player = hand.AddComponent<AnimationPlayer>();

        player.Play("Test Grow");
        host.AdvanceSeconds(0.5);
        Assert.Equal(3f, hand.Transform.LocalScale.X, 1);

        // No scale function is defined for this name, so the state only keeps time, and switching
        // to it must put the scale back to 2.
        player.Play("Test Clock Only");
        host.AdvanceSeconds(0.5);
        Assert.Equal("Test Clock Only", player.CurrentState);
        Assert.Equal(0.5f, player.StateTime, 3);
        Assert.Equal(new Vector3(2, 2, 2), hand.Transform.LocalScale);

        player.Play("Test Grow");
        host.AdvanceSeconds(1);
        // After a second the factor has grown to about 2, so Stop has a real change to undo.
        player.Stop();
        Assert.Equal(new Vector3(2, 2, 2), hand.Transform.LocalScale);
        Assert.Null(player.CurrentState);
    }
}
