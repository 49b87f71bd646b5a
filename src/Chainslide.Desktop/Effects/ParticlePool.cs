using System.Numerics;
using Chainslide.Engine.Rendering;

namespace Chainslide.Desktop.Effects;

/// <summary>
/// Simulates every particle effect of the scene in one fixed-capacity pool. A new play of an effect (its play count grew)
/// emits the preset's burst; a looping or playing effect with a rate keeps emitting while it plays. When the pool is full,
/// new particles are dropped rather than allocated.
/// </summary>
internal sealed class ParticlePool
{
    public const int Capacity = 4096;
    private static readonly Chainslide.Engine.Color[] ConfettiColours =
    {
        Chainslide.Engine.Color.FromHex("#2F86F8"), Chainslide.Engine.Color.FromHex("#3CC45A"), Chainslide.Engine.Color.FromHex("#FF8A1F"),
        Chainslide.Engine.Color.FromHex("#FF5FA8"), Chainslide.Engine.Color.FromHex("#C08AFF"), Chainslide.Engine.Color.FromHex("#FFD23F"),
    };

    private readonly Particle[] particles = new Particle[Capacity];
    /// <summary>
    /// Emission progress per effect. The keys keep effects reachable until ForgetDestroyed removes
    /// them.
    /// </summary>
    private readonly Dictionary<ParticleEffect, EmitterState> emitters = new();
    private readonly Dictionary<string, ParticlePreset> presets = new();
    private readonly List<ParticleEffect> gone = new();
    /// <summary>
    /// The fixed seed repeats the same sequence each run, so adding or reordering random calls
    /// changes how later particles look.
    /// </summary>
    private readonly Random random = new(7);
    private int frame;

    public int Count { get; private set; }
    /// <summary>
    /// A view into the array, not a copy. The next Update moves and overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, Count);

    public void Update(float dt, List<ParticleEffect> effects)
    {
        // Emitting comes before simulating, so new particles already age and move by dt in the
        // step that creates them.
        for (var i = 0; i < effects.Count; i++) Emit(effects[i], dt);
        Simulate(dt);
        if (++frame % 120 == 0) ForgetDestroyed();
    }

    private void Emit(ParticleEffect effect, float dt)
    {
        if (!emitters.TryGetValue(effect, out var state))
        {
            state = new EmitterState();
            emitters[effect] = state;
        }
        var preset = Preset(effect.Effect);
        // A fresh state starts at 0, so an effect first met after being played bursts at once.
        // Several plays between two updates give one burst, as only a difference is tested.
        if (effect.PlayCount != state.SeenPlays)
        {
            state.SeenPlays = effect.PlayCount;
            var burst = effect.BurstCount > 0 ? effect.BurstCount : preset.Burst;
            for (var i = 0; i < burst; i++) Spawn(effect, preset, state);
        }
        if (!effect.IsPlaying || preset.RatePerSecond <= 0f) return;
        // Wrapping at a full turn keeps the angle small, so a long-running effect does not lose
        // float precision.
        state.ArmAngle = (state.ArmAngle + preset.ArmTurn * dt) % MathF.Tau;
        // Carries fractions of a particle between steps. At 50 per second and dt 0.05 it gains
        // 2.5, so two spawn and 0.5 waits for the next step.
        state.Accumulator += preset.RatePerSecond * dt;
        while (state.Accumulator >= 1f)
        {
            state.Accumulator -= 1f;
            Spawn(effect, preset, state);
        }
    }

    private ParticlePreset Preset(string name)
    {
        if (!presets.TryGetValue(name, out var preset)) presets[name] = preset = ParticlePreset.For(name);
        return preset;
    }

    private void Spawn(ParticleEffect effect, ParticlePreset preset, EmitterState state)
    {
        // This must come before the slot is taken, or Count++ would index past the end of the
        // array.
        if (Count == Capacity) return;
        // The largest absolute component gives one positive scale even for mirrored or uneven
        // transforms: (-2, 1, 1) gives 2.
        var scale = effect.Size * MaxComponent(effect.Transform.LossyScale);
        var centre = effect.Transform.Position;
        var dir = RandomDirection(preset.Upward);
        // The slot may still hold a dead particle's values, so every field has to be assigned
        // below. A field added to Particle needs a line here too.
        ref var p = ref particles[Count++];
        p.Centre = centre;
        p.Position = centre + SpawnOffset(preset, state) * preset.SpawnRadius * scale;
        p.Velocity = dir * Next(preset.SpeedMin, preset.SpeedMax) * scale;
        // Needs Position to be set already, as the push points from the centre towards the spawn
        // point.
        if (preset.RadialSpeed != 0f) p.Velocity += Outward(p.Position - centre) * preset.RadialSpeed * scale;
        p.StartRadius = Horizontal(p.Position - centre).Length();
        p.Gravity = preset.Gravity * scale;
        p.Age = 0f;
        p.Life = Next(preset.LifeMin, preset.LifeMax);
        p.SizeStart = preset.SizeStart * scale * Next(0.7f, 1.3f);
        p.SizeEnd = preset.SizeEnd * scale;
        p.Angle = Next(0f, MathF.Tau);
        p.Spin = Next(-8f, 8f);
        p.Drag = preset.Drag;
        p.Swirl = preset.Swirl;
        p.Pull = preset.Pull;
        p.Flat = preset.Flat;
        p.Tighten = preset.Tighten;
        p.SteadyFade = preset.SteadyFade;
        p.Overlay = preset.Overlay;
        // White counts as no colour chosen, so confetti picks from the palette. Any other colour
        // is kept.
        p.Color = preset.Confetti && effect.Color == Chainslide.Engine.Color.White
            ? ConfettiColours[random.Next(ConfettiColours.Length)]
            : effect.Color;
        p.Layer = effect.SceneObject.Layer;
        p.Additive = preset.Additive;
        p.Confetti = preset.Confetti;
    }

    private void Simulate(float dt)
    {
        var i = 0;
        while (i < Count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Fills the gap with the last live particle and leaves i where it is, so the moved
                // one is still simulated this step. This keeps the live range dense but does not
                // preserve order.
                particles[i] = particles[--Count];
                continue;
            }
            p.Velocity += p.Gravity * dt;
            // Dividing instead of subtracting means a positive drag slows the particle but never
            // reverses it, however long the step. Drag 2 with dt 0.5 halves the speed.
            p.Velocity *= 1f / (1f + p.Drag * dt);
            if (p.Swirl != 0f) p.Position = Orbit(p, dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
    }

    // Turns around the effect's centre (about its up axis) while drawing in, so swirls spiral; a tightening swirl
    // turns faster the nearer it is to the centre.
    private static Vector3 Orbit(in Particle p, float dt)
    {
        var offset = p.Position - p.Centre;
        var rate = p.Swirl;
        if (p.Tighten)
        {
            var radius = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
            // Start radius 1 and current radius 0.25 turn four times as fast. The 0.05 floor
            // prevents division by zero, and the clamp limits the speed-up to between 1 and 5.
            rate *= Math.Clamp(p.StartRadius / MathF.Max(radius, 0.05f), 1f, 5f);
        }
        var (s, c) = MathF.SinCos(rate * dt);
        var turned = new Vector3(offset.X * c - offset.Z * s, offset.Y, offset.X * s + offset.Z * c);
        // The offset shrinks a little each step, height included: Pull 0.5 with dt 0.1 leaves 95%
        // of it.
        return p.Centre + turned * (1f - p.Pull * dt);
    }

    // Swirls start on a ring (at the turning points of their arms, when they have arms), flat effects anywhere on a
    // disc, the rest within a ball round the centre.
    private Vector3 SpawnOffset(ParticlePreset preset, EmitterState state)
    {
        if (preset.Arms > 0) return ArmPoint(preset.Arms, state.ArmAngle);
        if (preset.Swirl != 0f) return preset.Flat ? FlatRingPoint(preset.RingWidth) : RingPoint();
        if (preset.Flat) return DiscPoint();
        return RandomDirection(false) * Next(0.3f, 1f);
    }

    /// <summary>
    /// A particle born on the centre has no outward direction and normalizing zero would give NaN,
    /// so it gets a random horizontal one.
    /// </summary>
    private Vector3 Outward(Vector3 offset)
    {
        var flat = Horizontal(offset);
        if (flat.LengthSquared() > 1e-8f) return Vector3.Normalize(flat);
        var a = Next(0f, MathF.Tau);
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private void ForgetDestroyed()
    {
        gone.Clear();
        // The pairs, not the keys: the key collection is an object of its own, made at its first use.
        foreach (var (effect, _) in emitters)
            if (!effect.IsAlive) gone.Add(effect);
        foreach (var effect in gone) emitters.Remove(effect);
    }

    private Vector3 RandomDirection(bool upward)
    {
        var z = upward ? Next(0.55f, 1f) : Next(-1f, 1f);
        var a = Next(0f, MathF.Tau);
        // Makes the vector unit length: z = 0.6 gives r = 0.8. Upward directions keep z at 0.55 or
        // more, within about 57 degrees of vertical.
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        // Upward means up the world's y axis.
        return upward ? new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a)) : new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RingPoint()
    {
        var a = Next(0f, MathF.Tau);
        return new Vector3(MathF.Cos(a), Next(-0.1f, 0.1f), MathF.Sin(a));
    }

    private Vector3 FlatRingPoint(float width)
    {
        var a = Next(0f, MathF.Tau);
        // The band reaches further inward than outward: a width of 0.5 gives radii from 0.7 to
        // 1.2.
        var r = 1f + Next(-0.6f, 0.4f) * width;
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    // One of the arms' starting points on a flat ring, a little spread along it so each arm streams as a band.
    private Vector3 ArmPoint(int arms, float armAngle)
    {
        // Picks one of the evenly spaced arms at random. With three arms they sit a third of a
        // turn apart, all carried round by armAngle.
        var a = armAngle + random.Next(arms) * MathF.Tau / arms + Next(-0.09f, 0.09f);
        var r = Next(0.96f, 1.04f);
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    private Vector3 DiscPoint()
    {
        var a = Next(0f, MathF.Tau);
        // The square root spreads points evenly over the area. A plain random radius would crowd
        // them near the centre.
        var r = MathF.Sqrt(Next(0f, 1f));
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    private float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private sealed class EmitterState
    {
        public int SeenPlays;
        public float Accumulator;
        public float ArmAngle;
    }
}
