using Chainslide.Game.Movement;

namespace Chainslide.Game.Tests.Fixtures;

/// <summary>
/// Sets a chain up in a state of its life by walking the named steps a real chain takes to get there, so a fixture
/// can never put a chain where play could not.
/// </summary>
public static class ChainLife
{
    private static readonly ChainState[] ToTheRow =
        [ChainState.Sliding, ChainState.OnTheTrack, ChainState.FlyingToSlot, ChainState.InSlot];

    private static readonly ChainState[] ToWaiting = [ChainState.Sliding, ChainState.OnTheTrack, ChainState.WaitingForSlot];

    /// <summary>The steps from lying on the board into each state, the way play goes there.</summary>
    private static readonly Dictionary<ChainState, ChainState[]> Routes = new()
    {
        [ChainState.OnTheBoard] = [],
        [ChainState.Sliding] = [ChainState.Sliding],
        [ChainState.Nudging] = [ChainState.Nudging],
        [ChainState.OnTheTrack] = [ChainState.Sliding, ChainState.OnTheTrack],
        [ChainState.WaitingForSlot] = ToWaiting,
        [ChainState.FollowingAhead] = [.. ToWaiting, ChainState.FollowingAhead],
        [ChainState.FlyingToSlot] = [ChainState.Sliding, ChainState.OnTheTrack, ChainState.FlyingToSlot],
        [ChainState.InSlot] = ToTheRow,
        [ChainState.MovingInRow] = [.. ToTheRow, ChainState.MovingInRow],
        [ChainState.Clearing] = [.. ToTheRow, ChainState.Clearing],
        [ChainState.InTheBowl] = [.. ToTheRow, ChainState.Clearing, ChainState.InTheBowl],
        [ChainState.Broken] = [ChainState.Broken],
        [ChainState.Swallowed] = [ChainState.Swallowed],
        [ChainState.Pulled] = [ChainState.Pulled],
    };

    /// <summary>Walks on from the chain's state along the way play reaches <paramref name="target"/>.</summary>
    public static void Walk(SingleChainMover mover, ChainState target) => Walk(mover.Life, target);

    public static void Walk(ChainLifecycle life, ChainState target)
    {
        if (life.State == target) return;
        if (target == ChainState.OnTheBoard)
        {
            life.StopOnTheBoard();
            return;
        }

        var route = Routes[target];
        var from = life.State == ChainState.OnTheBoard ? -1 : Array.IndexOf(route, life.State);
        if (from < 0 && life.State != ChainState.OnTheBoard) throw new InvalidOperationException($"no walk from {life.State} to {target}");
        for (var i = from + 1; i < route.Length; i++) Step(life, route[i]);
    }

    /// <summary>The named step that leads into a state.</summary>
    public static void Step(ChainLifecycle life, ChainState into)
    {
        switch (into)
        {
            case ChainState.OnTheBoard: life.StopOnTheBoard(); break;
            case ChainState.Sliding: life.StartSlide(); break;
            case ChainState.Nudging: life.StartNudge(); break;
            case ChainState.OnTheTrack: life.LeaveTheBoard(); break;
            case ChainState.FollowingAhead: life.FollowAhead(); break;
            case ChainState.WaitingForSlot: life.WaitForSlot(); break;
            case ChainState.FlyingToSlot: life.FlyToSlot(); break;
            case ChainState.InSlot: life.ArriveInSlot(); break;
            case ChainState.MovingInRow: life.MoveAlongTheRow(); break;
            case ChainState.Clearing: life.Clear(); break;
            case ChainState.InTheBowl: life.GoToTheBowl(); break;
            case ChainState.Swallowed: life.Swallow(); break;
            default: life.TakeForPowerUp(into); break;
        }
    }

    /// <summary>Every state the chain enters from now on, in order, starting with the one it is in.</summary>
    public static List<ChainState> Record(SingleChainMover mover)
    {
        var seen = new List<ChainState> { mover.State };
        mover.Life.Changed += (_, to) => seen.Add(to);
        return seen;
    }
}
