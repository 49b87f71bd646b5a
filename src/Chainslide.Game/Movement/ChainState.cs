namespace Chainslide.Game.Movement;

/// <summary>Where one chain (one piece of a linked chain) is in its life, as a player can tell it apart.</summary>
public enum ChainState
{
    /// <summary>Lying still on its cell.</summary>
    OnTheBoard,

    /// <summary>Running its way through the grid cubes, on its own or with its linked chain.</summary>
    Sliding,

    /// <summary>Blocked at once: the little push against the blocker, or the refusal shake.</summary>
    Nudging,

    /// <summary>Off the board at the track's end, about to ask for a slot.</summary>
    OnTheTrack,

    /// <summary>A piece with no slot following the pieces in front to the track's end, where it will wait.</summary>
    FollowingAhead,

    /// <summary>Standing at the track's end (or the black hole's exit) with no slot free, asking again.</summary>
    WaitingForSlot,

    /// <summary>Flying into its slot; its arrival has not run yet.</summary>
    FlyingToSlot,

    /// <summary>Arrived and lying in its slot.</summary>
    InSlot,

    /// <summary>Arrived, and sliding along the row to a new slot as the row packs.</summary>
    MovingInRow,

    /// <summary>Part of a cleared run, about to jump to the bowl.</summary>
    Clearing,

    /// <summary>Gone to the bowl.</summary>
    InTheBowl,

    /// <summary>Shattered by the breaking power-up.</summary>
    Broken,

    /// <summary>Taken by the black hole, on its way to the exit portal.</summary>
    Swallowed,

    /// <summary>Pulled away by the magnet.</summary>
    Pulled,
}
