using Chainslide.Engine;
using Chainslide.Engine.Rendering;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// The tutorial hand's named states: the press-and-hold and pop, which scale the hand (defined with the animation
/// player at start-up), and one swipe per direction, which <see cref="TutorialHandMotion"/> draws from the player's
/// clock.
/// </summary>
public static class HandAnimations
{
    /// <summary>The hand pressing down, holding and lifting, on a loop.</summary>
    public const string TapAndHold = "Hand Tap & Hold";

    /// <summary>The hand popping in, then tapping on a loop.</summary>
    public const string Pop = "Hand Pop";
    public const string SwipeUp = "Hand Swipe Up";
    public const string SwipeDown = "Hand Swipe Down";
    public const string SwipeLeft = "Hand Swipe Left";
    public const string SwipeRight = "Hand Swipe Right";

    public static readonly IReadOnlyList<string> Names = [TapAndHold, Pop, SwipeUp, SwipeDown, SwipeLeft, SwipeRight];

    private const float TapHoldCycle = 1.6f;
    private const float PopInTime = 0.3f;
    private const float TapCycle = 0.8f;

    /// <summary>Defines the states that scale the hand; calling it again changes nothing.</summary>
    public static void Register()
    {
        AnimationPlayer.DefineScaleState(TapAndHold, TapAndHoldScale);
        AnimationPlayer.DefineScaleState(Pop, PopScale);
    }

    public static bool Exists(string name)
    {
        foreach (var known in Names)
            if (known == name) return true;
        return false;
    }

    /// <summary>The screen direction of a swipe state (y up), zero for the states that do not travel.</summary>
    public static System.Numerics.Vector2 DirectionOf(string? state) => state switch
    {
        SwipeUp => new(0f, 1f),
        SwipeDown => new(0f, -1f),
        SwipeLeft => new(-1f, 0f),
        SwipeRight => new(1f, 0f),
        _ => System.Numerics.Vector2.Zero,
    };

    /// <summary>The words a step's text uses for the way its hand swipes.</summary>
    public static string WayOf(string state) => state switch
    {
        SwipeUp => "up",
        SwipeDown => "down",
        SwipeLeft => "left",
        SwipeRight => "right",
        _ => "",
    };

    // Down in 0.25 s, held until 1.1 s, back up by 1.35 s, rest until the cycle ends.
    private static float TapAndHoldScale(float time)
    {
        const float pressed = 0.82f;
        var t = time % TapHoldCycle;
        if (t < 0.25f) return EngineMath.Lerp(1f, pressed, Smooth(t / 0.25f));
        if (t < 1.1f) return pressed;
        if (t < 1.35f) return EngineMath.Lerp(pressed, 1f, Smooth((t - 1.1f) / 0.25f));
        return 1f;
    }

    private static float PopScale(float t)
    {
        if (t < PopInTime)
        {
            var u = t / PopInTime;
            return u < 0.7f ? EngineMath.Lerp(0f, 1.15f, Smooth(u / 0.7f)) : EngineMath.Lerp(1.15f, 1f, Smooth((u - 0.7f) / 0.3f));
        }
        var c = (t - PopInTime) % TapCycle / TapCycle;
        return c < 0.5f ? EngineMath.Lerp(1f, 0.85f, Smooth(c * 2f)) : EngineMath.Lerp(0.85f, 1f, Smooth(c * 2f - 1f));
    }

    private static float Smooth(float u) => u * u * (3f - 2f * u);
}
