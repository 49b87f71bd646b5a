namespace Chainslide.Engine.Tweens;

/// <summary>One key of an <see cref="AnimationCurve"/>: the curve passes through <see cref="Value"/> at <see cref="Time"/>.</summary>
public readonly record struct CurveKey(float Time, float Value);
