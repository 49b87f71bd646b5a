/*
 * Checks that punch tweens swing a transform away from its pose and bring it back without drift.
 * One test punches the position, rotation or scale of a child under a tilted, scaled parent and
 * compares the final pose exactly. The other samples the offsets of a linear punch to check the
 * size and direction of its swings. The host is made before the objects in both: it is never
 * passed to them, yet its frames drive their tweens.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;

namespace Chainslide.Engine.Tests.Tweens;

public class PunchTests
{
    /// <summary>
    /// The uneven values are deliberate: with a parent that is moved, turned and scaled, a pose
    /// rebuilt by adding offsets back or by going through world space would pick up rounding error
    /// that a plain pose at the origin could hide.
    /// </summary>
    private static Transform MakePosedChild()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0.3f, 1.7f, -2.1f);
        parent.Transform.EulerAngles = new Vector3(10, 33, 5);
        parent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var t = new SceneObject("piece", parent.Transform).Transform;
        t.LocalPosition = new Vector3(0.7f, -0.2f, 1.3f);
        t.LocalEulerAngles = new Vector3(17, 250, 3);
        t.LocalScale = new Vector3(0.9f, 1.1f, 1f);
        return t;
    }

    /// <summary>
    /// The cases mix odd and even vibrato with elasticity of zero, a fraction, one and above one,
    /// since the end pose must not depend on how many swings there are or how far they go back.
    /// </summary>
    [Theory]
    [InlineData("position", 10, 1f)]
    [InlineData("position", 7, 0.5f)]
    [InlineData("rotation", 10, 0.5f)]
    [InlineData("rotation", 6, 0.4f)]
    [InlineData("scale", 2, 3f)]
    [InlineData("scale", 10, 0f)]
    public void PunchEndsExactlyWhereItStarted(string kind, int vibrato, float elasticity)
    {
        var host = new HeadlessHost();
        var t = MakePosedChild();
        var (position, rotation, scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var moved = false;
        var tween = kind switch
        {
            "position" => t.PunchPosition(new Vector3(0.5f, 0, -0.7f), 0.5f, vibrato, elasticity),
            "rotation" => t.PunchRotation(new Vector3(5, 20, 5), 0.5f, vibrato, elasticity),
            _ => t.PunchScale(new Vector3(0.5f), 0.5f, vibrato, elasticity),
        };
        // Without this flag a punch that did nothing would pass the checks below. It stays true
        // once any frame has shown a changed pose.
        tween.OnUpdate(() => moved |= t.LocalPosition != position || t.LocalRotation != rotation || t.LocalScale != scale);

        host.AdvanceSeconds(0.5);

        Assert.True(moved);
        Assert.False(tween.IsActive);
        // These comparisons have no tolerance, so the last advance must restore the starting pose
        // itself and not a value close to it.
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(rotation, t.LocalRotation);
        Assert.Equal(scale, t.LocalScale);
    }

    [Fact]
    public void PunchSwingsOutByTheStrengthThenBackWithElasticityClampedToOne()
    {
        var stiff = Swings(elasticity: 0f);
        var springy = Swings(elasticity: 1f);

        Assert.Equal(1f, Max(stiff), 2);          // the first swing reaches the full strength
        Assert.Equal(0f, Min(stiff));             // elasticity 0 never passes the start
        Assert.Equal(-0.75f, Min(springy), 2);    // the swing back, one step of decay smaller
        Assert.Equal(springy, Swings(elasticity: 5f)); // levels pass 5: it acts as 1
    }

    // Offsets of a linear four-swing punch of strength 1 over 1 s, sampled every 10 ms.
    private static List<float> Swings(float elasticity)
    {
        // A new host for each call keeps the runs apart. The object has no parent and starts at
        // the origin, so its X position is the offset itself.
        var host = new HeadlessHost(frameTime: 0.01f);
        var t = new SceneObject("x").Transform;
        var offsets = new List<float>();
        t.PunchPosition(Vector3.UnitX, 1f, vibrato: 4, elasticity).SetEase(Ease.Linear).OnUpdate(() => offsets.Add(t.Position.X));
        host.AdvanceSeconds(1);
        return offsets;
    }

    private static float Max(List<float> values)
    {
        // Starting from the lowest float lets the first sample replace it, even a negative one.
        var max = float.MinValue;
        foreach (var v in values) max = MathF.Max(max, v);
        return max;
    }

    private static float Min(List<float> values)
    {
        var min = float.MaxValue;
        foreach (var v in values) min = MathF.Min(min, v);
        return min;
    }
}
