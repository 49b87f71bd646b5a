namespace Chainslide.Engine.Tweens;

/// <summary>
/// A safe hold on a pooled tween: it asks about and kills that tween only while the pool has not handed it out again,
/// so a component may keep it in a field and kill "its" tween later without touching someone else's.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int generation;

    public TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.Generation;
    }

    /// <summary>The tween is still this one and has not completed or been killed.</summary>
    public bool IsActive => tween != null && tween.Generation == generation && tween.IsActive;

    /// <summary>Kills the tween if it is still this one and live (see <see cref="Tween.Kill"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) tween!.Kill(complete);
    }
}
