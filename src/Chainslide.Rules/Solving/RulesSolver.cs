namespace Chainslide.Rules.Solving;

/// <summary>
/// A depth-first search over the rules model for a winning line. States already seen are searched once; a colour with
/// one or two pieces left is a loss the model declares at once; moves that clear a run are tried first. One solver
/// is reused: its states per depth are made once, and what one search proves (states lost, states on a winning line)
/// serves the searches after it.
/// <para>
/// With <see cref="OneOrder"/>, two swipes that touch no common cell, which give the same board in either order, are
/// played in one order only: a swipe that keeps its chain on the board must be followed by a move that touches its
/// cells, or by a later-numbered swipe that keeps its chain on the board too. Any winning line can be put in that
/// order (moving each such swipe later past the moves it does not touch), so no win is lost.
/// </para>
/// </summary>
public sealed class RulesSolver
{
    public const int MaxDepth = 100_000;
    private const int MovesPerState = 256;
    private const int MostLostKept = 4_000_000;
    private const int MostWonKept = 1_000_000;
    private const int Done = -1;
    private const ulong NoMoveId = 0;

    private readonly List<RulesState> stack = new();
    private RulesMove[] moves = new RulesMove[16 * MovesPerState];
    private readonly RulesMove[] ordered = new RulesMove[MovesPerState];
    private Frame[] frames = new Frame[16];
    private RulesMove[] pathMoves = new RulesMove[16];

    // The nodes of this search, with their place in the search (an index while the node is open, Done once closed).
    private readonly StateTable seen = new(1 << 16);
    private int[] open = new int[1 << 12];
    private ulong[] openKeys = new ulong[1 << 12];
    private bool[] openFree = new bool[1 << 12];
    private int openCount;
    private int nextIndex;

    // States proven lost (one table for swipes alone, one with power-ups), kept across searches. A group of states that
    // reach only each other and states already lost, searched to its end without a win, is lost as a whole.
    private readonly StateTable[] lost = [new(), new()];

    // States on a winning line found before, with where on which line: the rest of that line wins from them.
    private readonly StateTable[] won = [new(), new()];
    private readonly List<RulesMove[]> wonLines = new();
    private readonly List<bool> wonLinePowerUps = new();

    private long states;
    private long limit;
    private bool powerUps;
    private bool stopped;
    private StateTable knownLost = null!;
    private StateTable knownWon = null!;
    private List<RulesMove>? found;

    // Pieces of the grids after each one: with the pieces in play, what bounds the coins still to be earned.
    private readonly int[] piecesAfter;

    public RulesSolver(RulesLevel level)
    {
        Level = level;
        piecesAfter = new int[level.Grids.Count];
        for (var g = level.Grids.Count - 2; g >= 0; g--) piecesAfter[g] = piecesAfter[g + 1] + level.Grids[g + 1].PieceCount;
        for (var i = 0; i < 16; i++) stack.Add(new RulesState(level));
    }

    public RulesLevel Level { get; }

    /// <summary>
    /// Whether a colour shut in for good ends the search at once (true, the default). Off, the search walks every state
    /// it can reach: for measuring the full search.
    /// </summary>
    public bool ShutInProofs { get; set; } = true;

    /// <summary>
    /// Whether swipes that touch no common cell are played in one order only (off by default). The order is sound, but
    /// a board reached after a chain was moved aside is a node of its own for each chain so moved, and on the shipped
    /// levels that made more nodes than it saved: level 006's swipes-only search closed 325,104 nodes with it and
    /// 86,364 without.
    /// </summary>
    public bool OneOrder { get; set; } = false;

    /// <summary>
    /// Whether a row the board can no longer fill ends the search at once (true, the default), where no power-up in
    /// play takes a colour out of the row. Off, the model's own outcome is waited for.
    /// </summary>
    public bool RowProofs { get; set; } = true;

    /// <summary>States this solver has proven lost so far (swipes alone and with power-ups).</summary>
    public int LostKnown => lost[0].Count + lost[1].Count;

    /// <summary>
    /// Searches from <paramref name="start"/> for a winning line, with the level's power-ups or swipes alone, looking
    /// at most <paramref name="maxStates"/> states.
    /// </summary>
    public SolveResult Solve(RulesState start, bool withPowerUps, long maxStates = 20_000_000)
    {
        seen.Clear();
        openCount = 0;
        nextIndex = 0;
        states = 0;
        limit = maxStates;
        powerUps = withPowerUps;
        stopped = false;
        found = null;
        knownLost = lost[withPowerUps ? 1 : 0];
        knownWon = won[withPowerUps ? 1 : 0];
        if (!Search(start)) return new SolveResult(false, !stopped, Array.Empty<RulesMove>(), states, 0);
        var line = found!.ToArray();
        Remember(start, line, withPowerUps);
        return new SolveResult(true, true, line, states, Spent(start, line));
    }

    /// <summary>
    /// Whether the state can still be won: true or false when a search of at most <paramref name="maxStates"/> states
    /// decides it, null when it does not. States proven lost or won by earlier searches of this solver are not searched again.
    /// </summary>
    public bool? Decide(RulesState state, bool withPowerUps, long maxStates)
    {
        if (state.Outcome == Outcome.Won) return true;
        var key = state.Key(withPowerUps);
        if (state.Decided || lost[withPowerUps ? 1 : 0].Contains(key)) return false;
        if (won[withPowerUps ? 1 : 0].Contains(key)) return true;
        var result = Solve(state, withPowerUps, maxStates);
        return result.Won ? true : result.Exhausted ? false : null;
    }

    /// <summary>Whether the state can still be won (a bounded search; an unfinished one counts as winnable).</summary>
    public bool Winnable(RulesState state, bool withPowerUps, long maxStates = 2_000_000)
    {
        var result = Solve(state, withPowerUps, maxStates);
        return result.Won || !result.Exhausted;
    }

    /// <summary>
    /// Keeps a line known to win from a state (found by casual play, say), so later searches that reach a state along
    /// it stop there. A line that does not win is ignored.
    /// </summary>
    public void Remember(RulesState start, IReadOnlyList<RulesMove> line, bool withPowerUps)
    {
        var table = won[withPowerUps ? 1 : 0];
        if (table.Count + line.Count > MostWonKept || line.Count >= 1 << 16) return;
        var replay = start.Clone();
        foreach (var move in line) replay.Apply(move);
        if (replay.Outcome != Outcome.Won) return;
        var copy = new RulesMove[line.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = line[i];
        var id = wonLines.Count;
        wonLines.Add(copy);
        wonLinePowerUps.Add(withPowerUps);
        replay.CopyFrom(start);
        for (var i = 0; i < copy.Length; i++)
        {
            table.Add(replay.Key(withPowerUps), (id << 16) | i, out _);
            replay.Apply(copy[i]);
        }
    }

    /// <summary>
    /// Whether one of the lines this solver last found to win still wins from another state when played through,
    /// skipping the moves that no longer apply there (a first move off the line often leaves the rest of it good). A
    /// line that wins is kept like any other.
    /// </summary>
    public bool WinsByKnownLine(RulesState state, bool withPowerUps, int lines = 16)
    {
        replay ??= state.Clone();
        var played = new List<RulesMove>();
        var tried = 0;
        for (var i = wonLines.Count - 1; i >= 0 && tried < lines; i--)
        {
            if (wonLinePowerUps[i] != withPowerUps) continue;
            tried++;
            replay.CopyFrom(state);
            played.Clear();
            foreach (var move in wonLines[i])
            {
                if (replay.Decided) break;
                if (move.Kind != MoveKind.Swipe && !withPowerUps) continue;
                if (replay.Apply(move)) played.Add(move);
            }
            if (replay.Outcome != Outcome.Won) continue;
            Remember(state, played, withPowerUps);
            return true;
        }
        return false;
    }

    private RulesState? replay;

    /// <summary>What the search keeps for each state on its path.</summary>
    private struct Frame
    {
        public int Count;
        public int Next;
        public int Index;
        public int Low;
        public bool Free;
        public ulong StateKey;
        // The swipe that led here kept its chain on the board: what it touched, and its number.
        public ulong AsideId;
        public CellMask Aside;
    }

    /// <summary>Walks the states from the start, depth first, closing each group of states that reach only each other; true on a win.</summary>
    private bool Search(RulesState start)
    {
        stack[0].CopyFrom(start);
        if (start.Outcome == Outcome.Won)
        {
            found = new List<RulesMove>();
            return true;
        }
        if (start.Decided || (RowProofs && !TakerInPlay(start) && start.RowCannotClear())) return false;
        var key = start.Key(powerUps);
        if (knownLost.Contains(key)) return false;
        if (knownWon.Find(key) is var w and >= 0)
        {
            found = new List<RulesMove>();
            AppendWon(w);
            return true;
        }
        if (!Enter(0, key, key, true, NoMoveId, default)) return false;
        var depth = 0;
        while (depth >= 0)
        {
            ref var frame = ref frames[depth];
            if (frame.Next >= frame.Count)
            {
                Close(depth);
                if (depth > 0) frames[depth - 1].Low = Math.Min(frames[depth - 1].Low, frame.Low);
                depth--;
                continue;
            }
            var move = moves[depth * MovesPerState + frame.Next++];
            var state = stack[depth];
            var aside = default(CellMask);
            var asideId = NoMoveId;
            if (move.Kind == MoveKind.Swipe && OneOrder)
            {
                state.SwipeFootprint(move, ref aside, out var leaves);
                var id = IdOf(move);
                if (frame.AsideId != NoMoveId && !aside.Overlaps(frame.Aside) && (leaves || id < frame.AsideId)) continue;
                if (!leaves) asideId = id;
            }
            var child = stack[depth + 1];
            child.CopyFrom(state);
            if (!child.Apply(move)) continue;
            pathMoves[depth] = move;
            if (child.Outcome == Outcome.Won)
            {
                found = Path(depth + 1);
                return true;
            }
            if (child.Decided) continue;
            // A chain moved aside changes neither the row nor what is left of each colour, so the proofs that read
            // them are asked again only after a chain left the board or a power-up acted.
            var changed = child.BoardCount != state.BoardCount || child.RowCount != state.RowCount || child.GridIndex != state.GridIndex
                || child.Coins != state.Coins || child.FreeUseLeft != state.FreeUseLeft;
            if (changed && RowProofs && !TakerInPlay(child) && child.RowCannotClear()) continue;
            var childKey = child.Key(powerUps);
            if (knownWon.Count > 0 && knownWon.Find(childKey) is var cw and >= 0)
            {
                found = Path(depth + 1);
                AppendWon(cw);
                return true;
            }
            // The board searched with every move open covers it reached after a chain was moved aside.
            var slot = seen.Find(childKey);
            var nodeKey = childKey;
            if (slot < 0 && knownLost.Contains(childKey)) continue;
            if (slot < 0 && asideId != NoMoveId)
            {
                nodeKey = Spread(childKey ^ aside.Hash() ^ (asideId * 0xD6E8FEB86659FD93UL));
                slot = seen.Find(nodeKey);
            }
            if (slot >= 0)
            {
                var index = seen.ValueAt(slot);
                if (index != Done) frame.Low = Math.Min(frame.Low, index);
                continue;
            }
            if (depth + 1 >= MaxDepth)
            {
                // Not searched to its end, so not proof of a loss.
                stopped = true;
                return false;
            }
            // A colour can be shut in at any point: the chains that could have joined it left, or the coins for the
            // power-ups that could have freed it can no longer be earned.
            if (changed && ShutInProofs && ShutInForGood(child))
            {
                knownLost.Add(childKey, 0, out _);
                continue;
            }
            if (!Enter(depth + 1, nodeKey, childKey, asideId == NoMoveId, asideId, aside)) return false;
            depth++;
        }
        return false;
    }

    /// <summary>Opens a node: numbers it, lists its moves (clears first). False when the budget is spent or the start is shut in.</summary>
    private bool Enter(int depth, ulong nodeKey, ulong stateKey, bool free, ulong asideId, CellMask aside)
    {
        if (depth == 0 && ShutInProofs && ShutInForGood(stack[0]))
        {
            knownLost.Add(stateKey, 0, out _);
            return false;
        }
        if (++states > limit)
        {
            stopped = true;
            return false;
        }
        EnsureDepth(depth + 1);
        var index = nextIndex++;
        var slot = seen.Add(nodeKey, index, out _);
        if (openCount == open.Length)
        {
            Array.Resize(ref open, open.Length * 2);
            Array.Resize(ref openKeys, open.Length);
            Array.Resize(ref openFree, open.Length);
        }
        open[openCount] = slot;
        openKeys[openCount] = stateKey;
        openFree[openCount++] = free;
        ref var frame = ref frames[depth];
        frame.Index = index;
        frame.Low = index;
        frame.Next = 0;
        frame.Free = free;
        frame.StateKey = stateKey;
        frame.AsideId = asideId;
        frame.Aside = aside;
        frame.Count = ListOrdered(stack[depth], moves.AsSpan(depth * MovesPerState, MovesPerState));
        return true;
    }

    /// <summary>
    /// A node whose moves are all searched closes its group when nothing it reaches leads back above it: every state of
    /// the group is then lost, and those reached with every move open are kept as lost.
    /// </summary>
    private void Close(int depth)
    {
        ref var frame = ref frames[depth];
        if (frame.Low != frame.Index) return;
        var keep = knownLost.Count < MostLostKept;
        while (openCount > 0)
        {
            var slot = open[--openCount];
            var index = seen.ValueAt(slot);
            seen.ValueAt(slot) = Done;
            if (keep && openFree[openCount]) knownLost.Add(openKeys[openCount], 0, out _);
            if (index == frame.Index) break;
        }
    }

    /// <summary>The state's moves, the most promising first (see <see cref="RulesState.Promise"/>), each rank in listed order.</summary>
    private int ListOrdered(RulesState state, Span<RulesMove> span)
    {
        var count = Math.Min(state.ListMoves(ordered, powerUps, skipStill: true), MovesPerState);
        Span<byte> rank = stackalloc byte[count];
        for (var i = 0; i < count; i++) rank[i] = (byte)state.Promise(ordered[i]);
        var n = 0;
        for (var r = 0; r < 4; r++)
        {
            for (var i = 0; i < count; i++)
            {
                if (rank[i] == r) span[n++] = ordered[i];
            }
        }
        return count;
    }

    private void EnsureDepth(int depth)
    {
        while (stack.Count <= depth) stack.Add(new RulesState(Level));
        if (frames.Length <= depth) Array.Resize(ref frames, frames.Length * 2);
        if (moves.Length < (depth + 1) * MovesPerState) Array.Resize(ref moves, moves.Length * 2);
        if (pathMoves.Length <= depth) Array.Resize(ref pathMoves, pathMoves.Length * 2);
    }

    private List<RulesMove> Path(int length)
    {
        var path = new List<RulesMove>(length);
        for (var i = 0; i < length; i++) path.Add(pathMoves[i]);
        return path;
    }

    private void AppendWon(int slot)
    {
        var value = knownWon.ValueAt(slot);
        var rest = wonLines[value >> 16];
        for (var i = value & 0xFFFF; i < rest.Length; i++) found!.Add(rest[i]);
    }

    private static ulong IdOf(RulesMove move) => (ulong)((((move.Row + 2) << 6) | (move.Col + 2)) << 2 | (int)move.Way) + 1;

    private static ulong Spread(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A colour no swipe can free, and no power-up in play could take it out instead.</summary>
    private bool ShutInForGood(RulesState state)
    {
        if (powerUps && (InPlay(state, PowerUp.ChainBreak) || InPlay(state, PowerUp.BlackHole) || InPlay(state, PowerUp.Magnet))) return false;
        // Only the first grid is known to be in play; later grids are looked at when the search reaches them.
        return state.ColourShutIn(powerUps && InPlay(state, PowerUp.BlockBreak));
    }

    /// <summary>Whether a power-up that takes a colour out of the row (chain break, magnet) may still be used.</summary>
    private bool TakerInPlay(RulesState state) => powerUps && (InPlay(state, PowerUp.ChainBreak) || InPlay(state, PowerUp.Magnet));

    /// <summary>
    /// Whether the power-up may be used from this state on: offered, and free or within the coins held plus the most
    /// the pieces left could still pay (a linked piece's reward for each).
    /// </summary>
    private bool InPlay(RulesState state, PowerUp powerUp)
    {
        if (!Level.Offered[(int)powerUp]) return false;
        if (state.HasFreeUse(powerUp)) return true;
        var left = state.BoardCount + state.RowCount + state.WaitingCount + piecesAfter[state.GridIndex];
        return (long)state.Coins + (long)left * RulesState.LinkedReward >= Level.Prices[(int)powerUp];
    }

    /// <summary>The coins the line's power-ups take, replayed on a copy of the start.</summary>
    private static int Spent(RulesState start, RulesMove[] found)
    {
        var copy = start.Clone();
        var spent = 0;
        foreach (var move in found)
        {
            var before = copy.Coins;
            copy.Apply(move);
            if (move.Kind != MoveKind.Swipe) spent += Math.Max(0, before - copy.Coins);
        }
        return spent;
    }
}
