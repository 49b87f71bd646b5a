namespace Chainslide.Engine.Tweens;

/// <summary>Advances every running tween once per frame (the frame's tween step).</summary>
public sealed class TweenRunner
{
    internal TweenRunner(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Frame step 6: advances the tweens by the frame's time and runs their callbacks.</summary>
    internal void Advance(float deltaTime)
    {
    }
}
