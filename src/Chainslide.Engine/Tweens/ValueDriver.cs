namespace Chainslide.Engine.Tweens;

/// <summary>A plain number handed to a callback (counters and the like); it has no target.</summary>
internal sealed class ValueDriver : TweenDriver
{
    private float from;
    private float to;
    private Action<float>? onValue;

    public ValueDriver Set(float from, float to, Action<float>? onValue)
    {
        this.from = from;
        this.to = to;
        this.onValue = onValue;
        return this;
    }

    public override object? Target => null;

    public override void Begin() { }

    public override void Apply(float fraction) => onValue?.Invoke(EngineMath.Lerp(from, to, fraction));
}
