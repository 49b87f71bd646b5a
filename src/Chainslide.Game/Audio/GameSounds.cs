using Chainslide.Game.PowerUps;
using Chainslide.Engine;
using System.Numerics;
using Chainslide.Engine.Audio;
using Chainslide.Game.Events;
using Chainslide.Game.Movement;
using Chainslide.Game.Simulation;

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

    /// <summary>The cues that follow play: a landing, a clear, a combo, coins earned and the level's outcome.</summary>
    public static void ListenTo(GameEvents events)
    {
        events.ChainArrived += OnArrival;
        events.RunCleared += Cleared;
        events.ComboMade += OnCombo;
        events.CoinsEarned += OnCoinsEarned;
        events.PowerUpChosen += OnPowerUpChosen;
        events.LevelDecided += OnOutcome;
    }

    // A piece of a linked chain lands without the landing cue: its chain's end effects mark it.
    private static void OnArrival(SingleChainMover mover)
    {
        if (!mover.linked) Landed();
    }

    private static void OnCombo(int pieces, Vector3 at) => Combo();

    private static void OnCoinsEarned(int coins) => Coins();

    private static void OnPowerUpChosen(PowerUpKind kind) => PowerUp();

    private static void OnOutcome(bool won)
    {
        if (won) Win();
        else Fail();
    }

    private static void Play(SoundCue cue) => Runtime.Current?.Audio.Play(cue);
}
