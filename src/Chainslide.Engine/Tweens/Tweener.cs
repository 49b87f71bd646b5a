using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>Tweens without a target (values, delayed calls) and killing or querying tweens by target, on the current runtime.</summary>
public static class Tweener
{
    /// <summary>Tweens a number from one value to another, handing each frame's value to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        Start(TweenExtensions.CurrentRunner(), from, to, duration, onValue);

    /// <summary>Runs <paramref name="action"/> once, at the first tween step at least <paramref name="seconds"/> from now.</summary>
    public static Tween DelayedCall(float seconds, Action action) =>
        Start(TweenExtensions.CurrentRunner(), 0f, 0f, seconds, null).SetEase(Ease.Linear).OnComplete(action);

    /// <summary>
    /// Kills the live tweens of a target (a transform, graphic, image, rect transform or material; a scene object
    /// also stands for its transform), completing them first when asked. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => RunnerOf(target).Kill(target, complete);

    /// <summary>True while the target has a live tween.</summary>
    public static bool IsTweening(object target) => RunnerOf(target).IsTweening(target);

    private static Tween Start(TweenRunner runner, float from, float to, float duration, Action<float>? onValue) =>
        runner.Start(runner.Driver<ValueDriver>().Set(from, to, onValue), duration);

    // Scene targets keep their tweens in their own runtime, which need not be the thread's current one.
    private static TweenRunner RunnerOf(object target) => target switch
    {
        Transform t => t.Owner.Runtime.Tweens,
        SceneObject o => o.Runtime.Tweens,
        Component c => c.Runtime.Tweens,
        _ => TweenExtensions.CurrentRunner(),
    };
}
