using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;

namespace Chainslide.Game.Board.Obstacles;

/// <summary>
/// A cube block that rests, then turns to a new square pose, again and again for as long as it exists: 1.85 s still,
/// 0.68 s turning the shortest way with a little overshoot at both ends. Switching the component off leaves the
/// running turn and the ones after it going; stopping it means killing its object's tweens.
/// </summary>
public sealed class RubixCubeObstacle : Component
{
    public const float RestSeconds = 1.85f;
    public const float TurnSeconds = 0.68f;

    // 0 and 360 are the same pose, so the base pose comes up twice as often as each quarter turn.
    private static readonly float[] Angles = [0f, 90f, 180f, 270f, 360f];

    // One turn, made at the first spin and played again towards each new pose.
    private Tween? turn;

    protected override void Start() => Spin();

    /// <summary>Draws the next pose and turns to it after the rest; the turn's end starts the next draw.</summary>
    public void Spin()
    {
        var pose = new Vector3(DrawAngle(), DrawAngle(), DrawAngle());
        if (turn != null)
        {
            turn.RestartTo(pose);
            return;
        }
        turn = Transform.RotateTo(pose, TurnSeconds)
            .SetDelay(RestSeconds)
            .SetEase(Ease.InOutBack)
            .SetCycleStep()
            .OnComplete(Spin);
    }

    private float DrawAngle() => Angles[Runtime.Random.Range(0, Angles.Length)];
}
