namespace Chainslide.Engine.Audio;

/// <summary>The sound effects the game can ask for, one per kind of moment in play.</summary>
public enum SoundCue
{
    Swipe,
    Nudge,
    Slide,
    Landed,
    Cleared,
    Coins,
    Combo,
    PowerUp,
    Win,
    Fail,
    Button,
}
