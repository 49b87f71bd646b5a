using System.Numerics;

namespace Chainslide.Desktop.Effects;

/// <summary>How one named effect emits and moves its particles.</summary>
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
    bool Upward)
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
        _ => new(24, 0f, 0.3f, 0.6f, 3f, 7f, 0.16f, 0.02f, new Vector3(0f, -6f, 0f), 1.5f, true, false, 0f, 0.05f, false),
    };
}
