using Chainslide.Rules;

namespace Chainslide.Game.Hint;

/// <summary>
/// Keeps a rules model in step with the live board. Each time the board comes to rest the follower finds the move
/// (or, after a quick double swipe, the two moves) that takes its model to what the board now shows. Following the
/// board this way needs no word from the input or the power-ups, and every step is checked against the board itself,
/// so a hint is only ever asked about the board the player sees. Coins are taken from the game as they are: a hint's
/// price is no move.
/// </summary>
public sealed class BoardFollower
{
    /// <summary>More coins than any price, so that every power-up the level offers is tried when following.</summary>
    private const int AnyPrice = 1 << 28;

    private readonly RulesState known;
    private readonly RulesState first;
    private readonly RulesState second;
    private readonly RulesMove[] firstMoves = new RulesMove[512];
    private readonly RulesMove[] secondMoves = new RulesMove[512];

    public BoardFollower(RulesLevel level, RulesRandom stream, int coins)
    {
        Level = level;
        known = new RulesState(level) { Random = stream, Coins = coins };
        first = new RulesState(level);
        second = new RulesState(level);
    }

    public RulesLevel Level { get; }

    /// <summary>The model of the board at its last rest; valid while <see cref="InStep"/>.</summary>
    public RulesState Known => known;

    /// <summary>False once the board showed something no one or two moves lead to: the hint is then off for this board.</summary>
    public bool InStep { get; private set; } = true;

    /// <summary>Counts the boards followed, so an answer asked about an older board is known to be stale.</summary>
    public int Version { get; private set; }

    /// <summary>Brings the model up to the board as it rests now, given its description and the game's coins and stream.</summary>
    public bool Follow(string board, int coins, RulesRandom stream)
    {
        if (!InStep) return false;
        known.Coins = coins;
        if (LiveBoard.Describe(known) == board) return true;
        if (!FindMoves(board, coins))
        {
            InStep = false;
            return false;
        }
        known.Random = stream;
        Version++;
        return true;
    }

    private bool FindMoves(string board, int coins)
    {
        known.Coins = AnyPrice;
        var count = Math.Min(known.ListMoves(firstMoves), firstMoves.Length);
        for (var i = 0; i < count; i++)
        {
            if (!Try(known, first, firstMoves[i], board, coins)) continue;
            known.CopyFrom(first);
            return true;
        }
        for (var i = 0; i < count; i++)
        {
            if (!Play(known, first, firstMoves[i]) || first.Decided) continue;
            first.Coins = AnyPrice;
            var next = Math.Min(first.ListMoves(secondMoves), secondMoves.Length);
            for (var j = 0; j < next; j++)
            {
                if (!Try(first, second, secondMoves[j], board, coins)) continue;
                known.CopyFrom(second);
                return true;
            }
        }
        known.Coins = coins;
        return false;
    }

    private static bool Play(RulesState from, RulesState into, RulesMove move)
    {
        into.CopyFrom(from);
        into.Coins = AnyPrice;
        return into.Apply(move);
    }

    private static bool Try(RulesState from, RulesState into, RulesMove move, string board, int coins)
    {
        if (!Play(from, into, move)) return false;
        into.Coins = coins;
        return LiveBoard.Describe(into) == board;
    }
}
