using Chainslide.Engine;
using Chainslide.Engine.Audio;

namespace Chainslide.Game.Audio;

/// <summary>
/// The sounds of play, one call per moment the player should hear. Each goes to the sound service of the running game
/// (none outside a game: then nothing happens), which applies the player's volumes and mute.
/// </summary>
public static class GameSounds
{
    /// <summary>A swipe on a chain was read.</summary>
    public static void Swipe() => Play(SoundCue.Swipe);

    /// <summary>A chain bumped against a blocker right in front of it.</summary>
    public static void Nudge() => Play(SoundCue.Nudge);

    /// <summary>A chain set off along its way.</summary>
    public static void Slide() => Play(SoundCue.Slide);

    /// <summary>A chain landed in its collector slot.</summary>
    public static void Landed() => Play(SoundCue.Landed);

    /// <summary>A run of chains cleared from the collector.</summary>
    public static void Cleared() => Play(SoundCue.Cleared);

    public static void Coins() => Play(SoundCue.Coins);

    public static void Combo() => Play(SoundCue.Combo);

    public static void PowerUp() => Play(SoundCue.PowerUp);

    public static void Win() => Play(SoundCue.Win);

    public static void Fail() => Play(SoundCue.Fail);

    /// <summary>A button of the interface went down.</summary>
    public static void Button() => Play(SoundCue.Button);

    /// <summary>Starts the music loop, or lets it play on when it already does.</summary>
    public static void StartMusic() => Runtime.Current?.Audio.StartMusic();

    private static void Play(SoundCue cue) => Runtime.Current?.Audio.Play(cue);
}
