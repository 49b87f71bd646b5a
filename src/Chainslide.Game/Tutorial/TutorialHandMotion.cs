using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// Draws the swipe states of the hand's animation player: the hand presses down on the chain, drags the way of
/// the swipe, lifts and fades, then starts over. It moves the hand's pose (a child of the hand), so the hand itself
/// stays on the chain's screen point.
/// </summary>
public sealed class TutorialHandMotion : Component
{
    public const float Cycle = 1.6f;

    /// <summary>How far the hand drags, in canvas units.</summary>
    public const float Reach = 260f;

    public AnimationPlayer? player;
    public RectTransform? pose;
    public Graphic[] graphics = [];

    protected override void LateUpdate()
    {
        if (player == null || pose == null) return;
        var way = HandAnimations.DirectionOf(player.CurrentState);
        if (way == Vector2.Zero)
        {
            Pose(Vector2.Zero, 1f, 1f);
            return;
        }
        var t = player.StateTime % Cycle;
        // In 0.2 s, press 0.2 s, drag 0.6 s, lift and fade 0.3 s, rest.
        var fadeIn = Smooth(t / 0.2f);
        var press = t < 0.2f ? 0f : Smooth((t - 0.2f) / 0.2f);
        var drag = t < 0.4f ? 0f : Smooth((t - 0.4f) / 0.6f);
        var lift = t < 1.0f ? 0f : Smooth((t - 1.0f) / 0.3f);
        var scale = EngineMath.Lerp(1f, 0.86f, press - lift);
        Pose(way * (Reach * drag), scale, fadeIn * (1f - lift));
    }

    private void Pose(Vector2 offset, float scale, float opacity)
    {
        pose!.AnchoredPosition = offset;
        pose.Transform.LocalScale = new Vector3(scale, scale, 1f);
        foreach (var g in graphics) g.Opacity = opacity;
    }

    private static float Smooth(float u)
    {
        u = EngineMath.Clamp01(u);
        return u * u * (3f - 2f * u);
    }
}
