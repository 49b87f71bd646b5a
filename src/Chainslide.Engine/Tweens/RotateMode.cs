namespace Chainslide.Engine.Tweens;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations.</summary>
    Fast,

    /// <summary>Each Euler angle moves by the full difference, so 720 degrees turns twice.</summary>
    FastBeyond360,
}
