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
        "confetti" => new(70, 0f, 1.2f, 2.0f, 5f, 10f, 0.22f, 0.2f, new Vector3(0f, -9f, 0f), 1.6f, false, true, 0f, 0.1f, true),
        "swirl" => new(10, 40f, 0.6f, 1.0f, 0.5f, 1.0f, 0.25f, 0.05f, Vector3.Zero, 0.5f, true, false, 5f, 0.9f, false),
        "portal_glow" or "portal" => new(6, 24f, 0.7f, 1.2f, 0.3f, 0.8f, 0.5f, 0.1f, new Vector3(0f, 0.6f, 0f), 0.8f, true, false, 1.5f, 0.6f, false),
        _ => new(24, 0f, 0.3f, 0.6f, 3f, 7f, 0.16f, 0.02f, new Vector3(0f, -6f, 0f), 1.5f, true, false, 0f, 0.05f, false),
    };
}
