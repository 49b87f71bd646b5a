using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// A particle effect from a named preset ("smoke_puff", "confetti", "swirl", "portal_glow", "sparks" ...), simulated
/// and drawn by the host at the object's transform. The host starts a new burst whenever <see cref="PlayCount"/> grows
/// and stops emitting when <see cref="IsPlaying"/> turns false.
/// </summary>
public sealed class ParticleEffect : Component
{
    private float playTime;

    public string Effect { get; set; } = "sparks";
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public Color Color { get; set; } = Color.White;

    /// <summary>Seconds one play lasts (a looping effect restarts after it).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted at the start of each play (0: the preset's own count).</summary>
    public int BurstCount { get; set; }

    /// <summary>Size multiplier applied to the preset.</summary>
    public float Size { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Grows by one on every <see cref="Play"/> (and every loop restart).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds since the current play started.</summary>
    public float PlayTime => playTime;

    /// <summary>Starts a new play from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        PlayCount++;
    }

    /// <summary>Stops emitting; particles already out fade on the host.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        playTime += Runtime.Clock.DeltaTime;
        if (playTime < Duration) return;
        if (Loop) Play();
        else IsPlaying = false;
    }
}
