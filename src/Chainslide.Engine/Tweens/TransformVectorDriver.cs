using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>Which vector of a transform a <see cref="TransformVectorDriver"/> moves.</summary>
internal enum TransformVector
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>
/// Moves a transform's position, local position or scale, all axes or chosen ones. Axes it does not own are read
/// afresh every frame, so tweens of different axes of one transform run side by side.
/// </summary>
internal sealed class TransformVectorDriver : TweenDriver
{
    public const int AxisX = 1;
    public const int AxisY = 2;
    public const int AxisZ = 4;
    public const int AllAxes = AxisX | AxisY | AxisZ;

    private Transform transform = null!;
    private TransformVector vector;
    private Vector3 end;
    private int axes;
    private Vector3 start;

    public TransformVectorDriver Set(Transform transform, TransformVector vector, Vector3 end, int axes = AllAxes)
    {
        this.transform = transform;
        this.vector = vector;
        this.end = end;
        this.axes = axes;
        return this;
    }

    public override object? Target => transform;
    public override bool IsTargetAlive => transform.Owner.IsAlive;

    public override void Begin() => start = Read();

    public override bool Retarget(Vector3 value)
    {
        end = value;
        return true;
    }

    public override void Apply(float fraction)
    {
        var value = axes == AllAxes ? default : Read();
        if ((axes & AxisX) != 0) value.X = EngineMath.Lerp(start.X, end.X, fraction);
        if ((axes & AxisY) != 0) value.Y = EngineMath.Lerp(start.Y, end.Y, fraction);
        if ((axes & AxisZ) != 0) value.Z = EngineMath.Lerp(start.Z, end.Z, fraction);
        Write(value);
    }

    private Vector3 Read() => vector switch
    {
        TransformVector.Position => transform.Position,
        TransformVector.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (vector)
        {
            case TransformVector.Position: transform.Position = value; break;
            case TransformVector.LocalPosition: transform.LocalPosition = value; break;
            default: transform.LocalScale = value; break;
        }
    }
}
