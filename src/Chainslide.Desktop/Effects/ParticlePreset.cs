using System.Numerics;

namespace Chainslide.Desktop.Effects;

/// <summary>
/// How one named effect emits and moves its particles. A swirl turns particles about the effect's up axis while
/// <see cref="Pull"/> draws them in (a negative pull pushes them out); <see cref="Tighten"/> turns them faster as they
/// near the centre, like water into a drain. Flat particles lie on the board instead of facing the camera. A swirl with
/// <see cref="Arms"/> starts its particles at that many points of its ring, turning at <see cref="ArmTurn"/> radians a
/// second, so they stream in as spiral arms. An overlay particle is drawn over the board's blocks and chains, as a glow
/// is, instead of hiding behind them. <see cref="RingWidth"/> is how wide a flat swirl's starting ring is, as a share
/// of its radius.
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
    bool SteadyFade = false,
    int Arms = 0,
    float ArmTurn = 0f,
    bool Overlay = false,
    float RingWidth = 0.25f)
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

    // The black hole, about one and a half cells across: a dark core on the board; over it a violet halo, a bright rim
    // turning round it, three arms streaming into it, a hot edge where they vanish and pale motes spiralling in from
    // outside, faster the nearer they get. The bright layers glow over the blocks beside the hole rather than behind them.
    private static ParticlePreset? BlackHolePreset(string effect) => effect switch
    {
        "blackhole_core" => new(24, 50f, 0.7f, 1.0f, 0f, 0f, 1.05f, 0.95f, Vector3.Zero, 0f, false, false, 0f, 0.4f, false,
            Flat: true, SteadyFade: true),
        "blackhole_glow" => new(30, 56f, 0.6f, 0.9f, 0f, 0f, 1.2f, 1.0f, Vector3.Zero, 0f, true, false, 1.4f, 1.45f, false,
            Pull: 0f, Flat: true, SteadyFade: true, Overlay: true),
        "blackhole_rim" => new(100, 240f, 0.4f, 0.6f, 0f, 0f, 0.42f, 0.2f, Vector3.Zero, 0f, true, false, 3f, 1.5f, false,
            Pull: 0.1f, Flat: true, Overlay: true, RingWidth: 0.12f),
        "blackhole_arms" => new(0, 260f, 0.9f, 1.2f, 0f, 0f, 0.5f, 0.16f, Vector3.Zero, 0f, true, false, 2.4f, 1.42f, false,
            Pull: 1.3f, Flat: true, Tighten: true, Arms: 3, ArmTurn: 1.6f, Overlay: true),
        "blackhole_edge" => new(36, 110f, 0.3f, 0.5f, 0f, 0f, 0.24f, 0.08f, Vector3.Zero, 0f, true, false, 5.5f, 0.6f, false,
            Pull: 0.3f, Flat: true, Overlay: true, RingWidth: 0.15f),
        "blackhole_motes" => new(0, 50f, 0.9f, 1.2f, 0f, 0f, 0.22f, 0.04f, Vector3.Zero, 0f, true, false, 1.8f, 2.2f, false,
            Pull: 1.4f, Flat: true, Tighten: true, Overlay: true),
        _ => null,
    };

    // The exit portal: a thin, solid ring of saturated blue round a deep pool (both alpha-blended, so they read on the
    // light ground beside the collector), a bright line turning the other way along the ring, pale specks wheeling
    // in the pool and sparks thrown out as they wheel.
    private static ParticlePreset? PortalPreset(string effect) => effect switch
    {
        "portal_base" => new(18, 50f, 0.6f, 0.9f, 0f, 0f, 1.1f, 0.95f, Vector3.Zero, 0f, false, false, 0f, 0.5f, false,
            Flat: true, SteadyFade: true),
        "portal_ring" => new(80, 200f, 0.45f, 0.65f, 0f, 0f, 0.38f, 0.3f, Vector3.Zero, 0f, false, false, -3.2f, 0.95f, false,
            Pull: 0f, Flat: true, SteadyFade: true, RingWidth: 0.08f),
        "portal_shine" => new(60, 150f, 0.35f, 0.55f, 0f, 0f, 0.26f, 0.1f, Vector3.Zero, 0f, true, false, 4.2f, 0.95f, false,
            Pull: 0f, Flat: true, RingWidth: 0.06f),
        "portal_swirl" => new(20, 50f, 0.5f, 0.8f, 0f, 0f, 0.16f, 0.04f, Vector3.Zero, 0f, true, false, -4.5f, 0.6f, false,
            Pull: 0.6f, Flat: true, Tighten: true),
        "portal_sparks" => new(8, 36f, 0.5f, 0.8f, 0f, 0f, 0.2f, 0.03f, new Vector3(0f, 1.2f, 0f), 1.2f, true, false, -2.2f, 0.25f, false,
            Pull: 0f, RadialSpeed: 2.6f),
        _ => null,
    };
}
