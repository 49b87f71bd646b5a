using Chainslide.Engine;

namespace Chainslide.Game.Movement;

/// <summary>
/// The one place a chain's <see cref="ChainState"/> changes. Each named step allows only the states a chain can come
/// from; an impossible step is a fault in the caller: it throws in debug builds (tests, simulate, the kill test) and
/// is logged and ignored in release, so a player never loses a level to it.
/// </summary>
public sealed class ChainLifecycle
{
    public const string RefusedLine = "A chain cannot go from {0} to {1} ({2})";

    // Allowed[from, to]: the edges of the chain's life.
    private static readonly bool[,] Allowed = BuildTable();

    public ChainState State { get; private set; } = ChainState.OnTheBoard;

    /// <summary>Raised after every change of state, with the state left and the state entered.</summary>
    public event Action<ChainState, ChainState>? Changed;

    /// <summary>A chain not on the board any more, or moving on it: the view the board's rules call tweeing.</summary>
    public bool Busy => State != ChainState.OnTheBoard;

    /// <summary>
    /// Moving toward the collector or along it and not yet lying in its slot: sliding, on the track, following,
    /// waiting, flying, swallowed, or sliding along the row.
    /// </summary>
    public bool OnItsWay => State is ChainState.Sliding or ChainState.OnTheTrack or ChainState.FollowingAhead or ChainState.WaitingForSlot
        or ChainState.FlyingToSlot or ChainState.MovingInRow or ChainState.Swallowed;

    public static bool CanGo(ChainState from, ChainState to) => Allowed[(int)from, (int)to];

    public void StartSlide() => Go(ChainState.Sliding, nameof(StartSlide));
    public void StartNudge() => Go(ChainState.Nudging, nameof(StartNudge));
    public void StopOnTheBoard() => Go(ChainState.OnTheBoard, nameof(StopOnTheBoard));
    public void LeaveTheBoard() => Go(ChainState.OnTheTrack, nameof(LeaveTheBoard));
    public void FollowAhead() => Go(ChainState.FollowingAhead, nameof(FollowAhead));
    public void WaitForSlot() => Go(ChainState.WaitingForSlot, nameof(WaitForSlot));
    public void FlyToSlot() => Go(ChainState.FlyingToSlot, nameof(FlyToSlot));
    public void ArriveInSlot() => Go(ChainState.InSlot, nameof(ArriveInSlot));
    public void MoveAlongTheRow() => Go(ChainState.MovingInRow, nameof(MoveAlongTheRow));
    public void Clear() => Go(ChainState.Clearing, nameof(Clear));
    public void GoToTheBowl() => Go(ChainState.InTheBowl, nameof(GoToTheBowl));
    public void Break() => Go(ChainState.Broken, nameof(Break));
    public void Swallow() => Go(ChainState.Swallowed, nameof(Swallow));
    public void Pull() => Go(ChainState.Pulled, nameof(Pull));

    /// <summary>A power-up takes the chain for good: <paramref name="takenAs"/> is broken or pulled.</summary>
    public void TakeForPowerUp(ChainState takenAs)
    {
        if (takenAs is ChainState.Broken or ChainState.Pulled) Go(takenAs, nameof(TakeForPowerUp));
        else Refuse(takenAs, nameof(TakeForPowerUp));
    }

    private void Go(ChainState to, string step)
    {
        if (State == to) return;
        if (!CanGo(State, to))
        {
            Refuse(to, step);
            return;
        }

        var from = State;
        State = to;
        Changed?.Invoke(from, to);
    }

    private void Refuse(ChainState to, string step)
    {
        var line = string.Format(RefusedLine, State, to, step);
#if DEBUG
        throw new InvalidOperationException(line);
#else
        Log.Warning(line);
#endif
    }

    private static bool[,] BuildTable()
    {
        var n = Enum.GetValues<ChainState>().Length;
        var table = new bool[n, n];
        void Edge(ChainState from, params ChainState[] to)
        {
            foreach (var state in to) table[(int)from, (int)state] = true;
        }

        // The power-ups may take a chain anywhere before it is cleared; what they take never comes back.
        ChainState[] taken = [ChainState.Broken, ChainState.Pulled];
        Edge(ChainState.OnTheBoard, ChainState.Sliding, ChainState.Nudging, ChainState.Swallowed);
        Edge(ChainState.OnTheBoard, taken);
        Edge(ChainState.Sliding, ChainState.OnTheBoard, ChainState.OnTheTrack);
        Edge(ChainState.Sliding, taken);
        Edge(ChainState.Nudging, ChainState.OnTheBoard);
        Edge(ChainState.Nudging, taken);
        Edge(ChainState.OnTheTrack, ChainState.FlyingToSlot, ChainState.WaitingForSlot);
        Edge(ChainState.OnTheTrack, taken);
        Edge(ChainState.FollowingAhead, ChainState.WaitingForSlot, ChainState.InTheBowl);
        Edge(ChainState.FollowingAhead, taken);
        Edge(ChainState.WaitingForSlot, ChainState.FlyingToSlot, ChainState.FollowingAhead, ChainState.InTheBowl);
        Edge(ChainState.WaitingForSlot, taken);
        Edge(ChainState.FlyingToSlot, ChainState.InSlot);
        Edge(ChainState.FlyingToSlot, taken);
        Edge(ChainState.InSlot, ChainState.MovingInRow, ChainState.Clearing);
        Edge(ChainState.InSlot, taken);
        Edge(ChainState.MovingInRow, ChainState.InSlot, ChainState.Clearing);
        Edge(ChainState.MovingInRow, taken);
        Edge(ChainState.Clearing, ChainState.InTheBowl);
        Edge(ChainState.Swallowed, ChainState.FlyingToSlot, ChainState.WaitingForSlot);
        return table;
    }
}
