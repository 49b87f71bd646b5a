using System.Numerics;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// What one kind of tween does to its target: reads the start value when the tween begins and writes the value
/// for an eased fraction (0 = start, 1 = end; eases such as Back and Elastic go past both).
/// </summary>
internal abstract class TweenDriver
{
    /// <summary>The object the tween changes, used for killing by target; null for plain value tweens.</summary>
    public abstract object? Target { get; }

    /// <summary>False once the target is gone; the tween then stops without callbacks.</summary>
    public virtual bool IsTargetAlive => true;

    /// <summary>Reads the start value; called once, at the tween's first advance after its delay.</summary>
    public abstract void Begin();

    /// <summary>Writes the value at an eased fraction of the way.</summary>
    public abstract void Apply(float fraction);

    /// <summary>Hands back what the driver borrowed while its tween ran; called when the runner lets the tween go.</summary>
    public virtual void Release() { }

    /// <summary>Sets a new end value for the next run; false for a kind of tween whose end is not one vector.</summary>
    public virtual bool Retarget(Vector3 end) => false;
}
