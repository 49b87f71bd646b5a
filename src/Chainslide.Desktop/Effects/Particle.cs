/*
 * Holds the plain data of one particle, which ParticlePool fills and advances in its array and
 * EffectRenderer reads to draw it.
 */
using System.Numerics;

namespace Chainslide.Desktop.Effects;

/// <summary>One live particle of the pool.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 Centre;
    public Vector3 Gravity;
    public float Age;
    public float Life;
    public float SizeStart;
    public float SizeEnd;
    public float Angle;
    public float Spin;
    public float Drag;
    public float Swirl;
    public float Pull;
    /// <summary>
    /// Horizontal distance from Centre at spawn, the reference for how much a tightening swirl
    /// speeds up.
    /// </summary>
    public float StartRadius;
    public Chainslide.Engine.Color Color;
    public int Layer;
    public bool Additive;
    public bool Confetti;
    public bool Flat;
    public bool Tighten;
    public bool SteadyFade;
    public bool Overlay;
}
