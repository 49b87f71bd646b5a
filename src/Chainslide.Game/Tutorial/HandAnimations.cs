using Chainslide.Engine.Rendering;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// The tutorial hand's named states: the press-and-hold and pop the animation player draws itself, and one swipe
/// per direction, which <see cref="TutorialHandMotion"/> draws from the player's clock.
/// </summary>
public static class HandAnimations
{
    public const string TapAndHold = AnimationPlayer.HandTapAndHold;
    public const string Pop = AnimationPlayer.HandPop;
    public const string SwipeUp = "Hand Swipe Up";
    public const string SwipeDown = "Hand Swipe Down";
    public const string SwipeLeft = "Hand Swipe Left";
    public const string SwipeRight = "Hand Swipe Right";

    public static readonly IReadOnlyList<string> Names = [TapAndHold, Pop, SwipeUp, SwipeDown, SwipeLeft, SwipeRight];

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
}
