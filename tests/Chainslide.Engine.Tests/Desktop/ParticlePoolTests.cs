/*
 * Exercises the particle pool against effects living in a headless host. Effect builds a
 * configured component, Step runs a host frame and then hands the effect to the pool, and the
 * tests read how many particles are alive. Play only marks the effect as started; particles appear
 * at the pool's next update, so each test steps before it counts.
 */
using Chainslide.Desktop.Effects;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Desktop;

public class ParticlePoolTests
{
    private readonly HeadlessHost host = new();
    private readonly ParticlePool pool = new();

    private ParticleEffect Effect(string name, int burst = 0, bool playOnEnable = false)
    {
        // Built inactive, so play-on-activation sees the settings rather than the defaults.
        var obj = new SceneObject(host.Runtime, name);
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Effect = name;
        effect.BurstCount = burst;
        effect.PlayOnEnable = playOnEnable;
        obj.SetActive(true);
        return effect;
    }

    /// <summary>
    /// The host frame comes first, so the pool sees the effect's state as of that frame, and both
    /// advance by the same frame time.
    /// </summary>
    private void Step(ParticleEffect effect, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Frame();
            pool.Update(HeadlessHost.DefaultFrameTime, new List<ParticleEffect> { effect });
        }
    }

    [Fact]
    public void Each_play_emits_one_burst_and_particles_die_after_their_life()
    {
        var effect = Effect("confetti", burst: 30);
        Step(effect);
        // Seeing an effect with a burst size is not enough; without Play nothing is emitted.
        Assert.Equal(0, pool.Count);
        effect.Play();
        Step(effect);
        Assert.Equal(30, pool.Count);
        effect.Play();
        Step(effect);
        Assert.Equal(60, pool.Count);
        // 180 frames are three seconds, longer than any confetti particle here lives.
        Step(effect, 3 * 60);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void An_effect_that_played_on_activation_before_the_host_saw_it_still_bursts()
    {
        // The effect plays inside the helper, before the pool has been given it once, so the pool
        // must not take its first sight of an effect as "nothing new".
        var effect = Effect("smoke_puff", burst: 5, playOnEnable: true);
        Step(effect);
        Assert.Equal(5, pool.Count);
    }

    [Fact]
    public void A_looping_glow_keeps_emitting_while_playing_and_stops_when_stopped()
    {
        var effect = Effect("portal_glow", burst: 1);
        effect.Loop = true;
        effect.Play();
        Step(effect, 30);
        var whilePlaying = pool.Count;
        // The burst size is 1, so more than five particles can only come from continued emission.
        Assert.True(whilePlaying > 5, $"only {whilePlaying} particles after half a second");
        effect.Stop();
        Step(effect, 120);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void A_swirl_with_arms_starts_its_particles_at_its_arms_and_the_black_hole_glows_over_the_board()
    {
        var effect = Effect("blackhole_arms");
        effect.Loop = true;
        effect.Play();
        Step(effect);
        Assert.True(pool.Count > 0);
        // Three arms a third of a turn apart: every new particle starts near one of them (they have barely turned yet).
        var first = MathF.Atan2(pool.Live[0].Position.Z, pool.Live[0].Position.X);
        foreach (var p in pool.Live)
        {
            // Measures the angle from the first particle in arm spacings, so a particle on an arm
            // gives a whole number. The jump of Atan2 at half a turn adds exactly 3 and does no
            // harm; the tolerance of 0.12 is about 14 degrees.
            var turn = (MathF.Atan2(p.Position.Z, p.Position.X) - first) / (MathF.Tau / 3f);
            Assert.True(MathF.Abs(turn - MathF.Round(turn)) < 0.12f, $"a particle starts {turn:F2} arm spacings from the first");
            Assert.True(p.Overlay);
        }
    }

    [Fact]
    public void A_full_pool_drops_new_particles_instead_of_growing()
    {
        var effect = Effect("sparks", burst: ParticlePool.Capacity + 500);
        effect.Play();
        Step(effect);
        Assert.Equal(ParticlePool.Capacity, pool.Count);
    }
}
