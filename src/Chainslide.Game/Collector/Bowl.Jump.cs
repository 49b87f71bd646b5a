using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Collector;

// Cleared chains coming into the bowl: the collector sends them, the bowl carries them in.
public sealed partial class Bowl
{
    public const float JumpPower = 3f;
    public const float JumpTime = 0.4f;
    public const float BowlTurnTime = 0.3f;
    public const float BowlScale = 1.8f;
    public const float JumpInterval = 0.1f;
    public const float DropSpreadX = 2f;
    public const float DropSpreadZ = 1.25f;

    /// <summary>How far below the bowl the copies made ahead wait, out of every camera's sight.</summary>
    public const float ParkingDepth = 1000f;

    // Copies made ahead for the chains the level still holds, parked apart so none touches another.
    private readonly Stack<BowlChain> parked = new();
    private int copiesMade;

    // Chains sent and not yet jumped, in the order they were sent, each with the time it is due: every clear keeps a
    // timeline of its own, as if each ran its own timed steps.
    private readonly List<(SceneObject Chain, double Due)> waitingToJump = new();

    /// <summary>Copies made ahead that no cleared chain has taken yet.</summary>
    public int ParkedCopies => parked.Count;

    /// <summary>Chains sent to the bowl that have not jumped yet.</summary>
    public int WaitingToJump => waitingToJump.Count;

    /// <summary>
    /// Each chain of the list jumps as a copy into the bowl, last first, 0.1 s apart: the first at once, the others on
    /// the clear's own timeline, so a frame rate never stretches the run. The sender may reuse its list.
    /// </summary>
    private void TakeClearedChains(List<SceneObject> chains)
    {
        if (chains.Count == 0) return;
        if (parked.Count < chains.Count) MakeCopiesAhead(chains.Count, chains[0]);
        var due = Runtime.Clock.Time;
        for (var i = chains.Count - 1; i >= 0; i--)
        {
            waitingToJump.Add((chains[i], due));
            due += JumpInterval;
        }
        JumpThoseDue();
    }

    // Chains whose time has come jump in the order they were sent, several in one long frame if need be.
    private void JumpThoseDue()
    {
        if (waitingToJump.Count == 0) return;
        var now = Runtime.Clock.Time + 1e-6;
        var kept = 0;
        for (var i = 0; i < waitingToJump.Count; i++)
        {
            var entry = waitingToJump[i];
            if (entry.Due <= now) JumpCopyToBowl(entry.Chain);
            else waitingToJump[kept++] = entry;
        }
        waitingToJump.RemoveRange(kept, waitingToJump.Count - kept);
    }

    /// <summary>
    /// The level's first clear (and the first after a new grid shows) makes a copy for every chain the level still
    /// holds, so the clears after it build nothing.
    /// </summary>
    private void MakeCopiesAhead(int atLeast, SceneObject? like = null)
    {
        if (chainInBowl == null) return;
        var look = like == null ? null : LookOf(like);
        var wanted = Math.Max(atLeast, Registry?.allChainsInThisLevel.Count ?? 0);
        allChainsInBowl.EnsureCapacity(allChainsInBowl.Count + wanted);
        waitingToJump.EnsureCapacity(wanted);
        while (parked.Count < wanted)
        {
            var copy = chainInBowl.Instantiate(ParkingPlace(copiesMade), Quaternion.Identity);
            var bowlChain = copy.GetComponent<BowlChain>() ?? copy.AddComponent<BowlChain>();
            bowlChain.Park(ParkingPlace(copiesMade++), look);
            parked.Push(bowlChain);
        }
    }

    private Vector3 ParkingPlace(int index) => Transform.Position + new Vector3(index * 2f, -ParkingDepth, 0f);

    private void JumpCopyToBowl(SceneObject chain)
    {
        if (chain.GetComponent<SingleChainMover>() is { State: ChainState.Clearing } mover) mover.Life.GoToTheBowl();
        if (chainInBowl == null) return;
        if (parked.Count == 0) MakeCopiesAhead(1, chain);
        var copy = parked.Pop();
        var target = DropTarget();
        var yaw = Runtime.Random.Range(-360, 360);
        copy.JumpFrom(chain, LookOf(chain), target, yaw);
        allChainsInBowl.Add(copy.SceneObject);
    }

    private Vector3 DropTarget()
    {
        var x = Runtime.Random.Range(-DropSpreadX, DropSpreadX);
        var z = Runtime.Random.Range(-DropSpreadZ, DropSpreadZ);
        var drop = chainDroppingPos != null ? chainDroppingPos.Position : Transform.Position;
        return drop + new Vector3(x, 0f, z);
    }

    private Engine.Rendering.Material? LookOf(SceneObject chain)
    {
        var color = chain.GetComponent<ChainPieceData>()?.colorOfThisChain;
        return color == null ? null : ChainData?.GetChainMaterialWithName(color);
    }
}
