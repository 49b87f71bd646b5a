using System.Numerics;

namespace Chainslide.Desktop.Effects;

/// <summary>
/// How one named effect emits and moves its particles. A swirl turns particles about the effect's up axis while
/// <see cref="Pull"/> draws them in (a negative pull pushes them out); <see cref="Tighten"/> turns them faster as they
/// near the centre, like water into a drain. Flat particles lie on the board instead of facing the camera.
/// </summary>
internal sealed record ParticlePreset(
    int Burst,
    float RatePerSecond,
    float LifeMin,
    float LifeMax,
    float SpeedMin,
    float SpeedMax,
    float SizeStart,
    float SizeEnd,
    Vector3 Gravity,
    float Drag,
    bool Additive,
    bool Confetti,
    float Swirl,
    float SpawnRadius,
    bool Upward,
    float Pull = 0.9f,
    bool Flat = false,
    bool Tighten = false,
    float RadialSpeed = 0f,
    bool SteadyFade = false)
{
    public static ParticlePreset For(string effect) => effect switch
    {
        "smoke_puff" or "smoke" or "BreakSmoke" => new(14, 0f, 0.5f, 0.9f, 0.8f, 2.2f, 0.45f, 1.2f, new Vector3(0f, 0.8f, 0f), 3f, false, false, 0f, 0.2f, false),
        // Pieces big enough to read as paper at 540 × 960 across the widest level (about 9 pixels).
        "confetti" => new(90, 0f, 1.4f, 2.2f, 5f, 11f, 0.34f, 0.3f, new Vector3(0f, -9f, 0f), 1.6f, false, true, 0f, 0.1f, true),
        // A clear: chips in the run's colour thrown up and out, and a bright additive sparkle over them.
        "clear_burst" => new(48, 0f, 0.5f, 0.9f, 4f, 9f, 0.5f, 0.08f, new Vector3(0f, -10f, 0f), 2f, false, true, 0f, 0.6f, true),
        "clear_sparkle" => new(28, 0f, 0.3f, 0.6f, 2f, 5f, 0.55f, 0.02f, Vector3.Zero, 3f, true, false, 0f, 0.8f, false),
        "swirl" => new(10, 40f, 0.6f, 1.0f, 0.5f, 1.0f, 0.25f, 0.05f, Vector3.Zero, 0.5f, true, false, 5f, 0.9f, false),
        "portal_glow" or "portal" => new(6, 24f, 0.7f, 1.2f, 0.3f, 0.8f, 0.5f, 0.1f, new Vector3(0f, 0.6f, 0f), 0.8f, true, false, 1.5f, 0.6f, false),
        _ => BlackHolePreset(effect) ?? PortalPreset(effect) ?? Sparks,
    };

    private static readonly ParticlePreset Sparks =
        new(24, 0f, 0.3f, 0.6f, 3f, 7f, 0.16f, 0.02f, new Vector3(0f, -6f, 0f), 1.5f, true, false, 0f, 0.05f, false);

    // The black hole: a dark core lying on the board, dark arms wheeling into it, a glowing rim turning round it and
    // bright motes spiralling in from outside, faster the nearer they get.
    private static ParticlePreset? BlackHolePreset(string effect) => effect switch
    {
        "blackhole_core" => new(14, 34f, 0.7f, 1.0f, 0f, 0f, 1.5f, 1.1f, Vector3.Zero, 0f, false, false, 0f, 0.4f, false,
            Flat: true, SteadyFade: true),
        "blackhole_arms" => new(16, 70f, 0.8f, 1.1f, 0f, 0f, 0.55f, 0.2f, Vector3.Zero, 0f, false, false, 2.2f, 1.5f, false,
            Pull: 1.1f, Flat: true, Tighten: true),
        "blackhole_rim" => new(40, 110f, 0.4f, 0.7f, 0f, 0f, 0.55f, 0.25f, Vector3.Zero, 0f, true, false, 3.4f, 1.15f, false,
            Pull: 0.1f, Flat: true),
        "blackhole_edge" => new(24, 70f, 0.3f, 0.5f, 0f, 0f, 0.32f, 0.1f, Vector3.Zero, 0f, true, false, 5.5f, 0.62f, false,
            Pull: 0.3f, Flat: true),
        "blackhole_motes" => new(0, 50f, 0.9f, 1.2f, 0f, 0f, 0.24f, 0.04f, Vector3.Zero, 0f, true, false, 1.8f, 2.6f, false,
            Pull: 1.5f, Flat: true, Tighten: true),
        _ => null,
    };

    // The exit portal: a bright ring turning on a deep pool, and sparks thrown out of its centre as they wheel.
    private static ParticlePreset? PortalPreset(string effect) => effect switch
    {
        "portal_ring" => new(40, 90f, 0.45f, 0.7f, 0f, 0f, 0.3f, 0.14f, Vector3.Zero, 0f, true, false, -3.2f, 0.9f, false,
            Pull: 0f, Flat: true),
        "portal_base" => new(10, 30f, 0.6f, 0.9f, 0f, 0f, 1.3f, 1.0f, Vector3.Zero, 0f, false, false, 0f, 0.3f, false,
            Flat: true, SteadyFade: true),
        "portal_sparks" => new(8, 36f, 0.5f, 0.8f, 0f, 0f, 0.2f, 0.03f, new Vector3(0f, 1.2f, 0f), 1.2f, true, false, -2.2f, 0.25f, false,
            Pull: 0f, RadialSpeed: 2.6f),
        _ => null,
    };
}
