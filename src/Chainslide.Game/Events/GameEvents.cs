using Chainslide.Game.PowerUps;
using System.Numerics;
using System.Runtime.CompilerServices;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Game.Audio;
using Chainslide.Game.Movement;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Events;

/// <summary>
/// What happened in play, announced once by the part that decided it: a chain's arrival in its slot, a run cleared
/// and each chain it took, a combo, coins earned and spent, and the level's outcome. Coins, sound, haptics, the combo
/// label and the rest listen. One hub per runtime, so games running side by side (tests) never hear each other;
/// announcing allocates nothing, listeners subscribe once when they start and leave when they are destroyed.
/// </summary>
public sealed class GameEvents
{
    private static readonly ConditionalWeakTable<Runtime, GameEvents> Hubs = new();

    private GameEvents()
    {
        // The sound cues belong to the runtime like the hub itself: they listen for as long as it lives.
        GameSounds.ListenTo(this);
    }

    /// <summary>A chain (or one piece of a linked chain) has landed in its collector slot.</summary>
    public event Action<SingleChainMover>? ChainArrived;

    /// <summary>A run of the row is being cleared: once per run, before its chains are.</summary>
    public event Action? RunCleared;

    /// <summary>One chain of a cleared run, with the coins it earns.</summary>
    public event Action<SceneObject, int>? ChainCleared;

    /// <summary>Cleared chains go to the bowl: one single chain, or every piece of a cleared linked chain in its order.</summary>
    public event Action<List<SceneObject>>? ChainsSentToBowl;

    /// <summary>A linked chain was cleared: the number of its pieces and where its middle piece lay.</summary>
    public event Action<int, Vector3>? ComboMade;

    /// <summary>Coins added to the balance.</summary>
    public event Action<int>? CoinsEarned;

    /// <summary>Coins paid from the balance.</summary>
    public event Action<int>? CoinsSpent;

    /// <summary>The player chose a power-up and it started: the magnet at once, the others waiting for a target.</summary>
    public event Action<PowerUpKind>? PowerUpChosen;

    /// <summary>The level's end cues are due: won or lost, once per decided grid.</summary>
    public event Action<bool>? LevelDecided;

    /// <summary>The hub of the current runtime, or null outside one.</summary>
    public static GameEvents? Current => Runtime.Current is { } runtime ? Of(runtime) : null;

    public static GameEvents Of(Runtime runtime) => Hubs.GetValue(runtime, static _ => new GameEvents());

    public void AnnounceArrival(SingleChainMover mover) => ChainArrived?.Invoke(mover);
    public void AnnounceRunCleared() => RunCleared?.Invoke();
    public void AnnounceChainCleared(SceneObject chain, int coins) => ChainCleared?.Invoke(chain, coins);
    public void AnnounceSentToBowl(List<SceneObject> chains) => ChainsSentToBowl?.Invoke(chains);
    public void AnnounceCombo(int pieces, Vector3 at) => ComboMade?.Invoke(pieces, at);
    public void AnnounceCoinsEarned(int coins) => CoinsEarned?.Invoke(coins);
    public void AnnounceCoinsSpent(int coins) => CoinsSpent?.Invoke(coins);
    public void AnnouncePowerUpChosen(PowerUpKind kind) => PowerUpChosen?.Invoke(kind);
    public void AnnounceOutcome(bool won) => LevelDecided?.Invoke(won);
}
