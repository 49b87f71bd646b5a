using Chainslide.Game.PowerUps;
using Chainslide.Game.Tutorial.Introductions;
using System.Text;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Rules;

namespace Chainslide.Game.Simulation;

/// <summary>
/// Plays one random sequence of moves in the rules model and in the headless game side by side (the game through the
/// real pointer path, each move once the board rests) and compares the board, the row, the coins and the outcome
/// after every move. The level's tutorials are left out: they hold chains still, which is no rule of play.
/// </summary>
public static class RulesDifferential
{
    /// <summary>The result of one sequence: how many moves were compared, and the first disagreement, if any.</summary>
    public readonly record struct Result(int Moves, string? Disagreement);

    public static LevelFile WithoutTutorials(LevelFile file) =>
        file with { Tutorial = null, Record = file.Record with { unlockPowerUpInThisLevel = false } };

    /// <summary>
    /// Plays up to <paramref name="maxMoves"/> moves chosen by <paramref name="sequenceSeed"/>: mostly moves the model
    /// lists, now and then a swipe across a chain that both must ignore. The game's shared random source and the
    /// rules' stream start from <paramref name="seed"/>.
    /// </summary>
    public static Result Play(string path, LevelFile file, int sequenceSeed, int maxMoves, int seed = 1, int coins = 0)
    {
        var level = WithoutTutorials(file);
        // Under a name of its own, so the game plays this copy rather than the file it finds in the folder.
        var copyPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".rules-copy.json");
        using var sim = LevelSimulator.Open(copyPath, level, seed, coins);
        // A player who has met every idea: an introduction card (joining's comes mid-level) would hold the board.
        foreach (var idea in Idea.All) sim.Runtime.Settings.SetInt(Idea.SeenKey(idea), 1);
        sim.WaitForRest();
        var model = new RulesState(RulesLevelConverter.Convert(level), seed) { Coins = coins };
        var pick = new Random(sequenceSeed);
        var start = Compare(sim, model, path);
        if (start != null) return new Result(0, "at the start: " + start);
        Span<RulesMove> moves = stackalloc RulesMove[512];
        var history = new StringBuilder();
        var played = 0;
        for (var i = 0; i < maxMoves && !model.Decided; i++)
        {
            var count = Math.Min(model.ListMoves(moves), moves.Length);
            if (count == 0) break;
            var move = pick.Next(8) == 0 ? AnySwipe(model, pick) : moves[pick.Next(count)];
            history.Append(move).Append("; ");
            model.Apply(move);
            PlayInGame(sim, move);
            played++;
            var fault = Compare(sim, model, path);
            if (fault != null) return new Result(played, $"after {history}(seed {seed}, coins {coins}): {fault}");
        }
        return new Result(played, null);
    }

    private static RulesMove AnySwipe(RulesState model, Random pick)
    {
        var grid = model.Grid;
        return RulesMove.Swipe(pick.Next(grid.Columns), pick.Next(grid.Rows), (Way)pick.Next(4));
    }

    private static void PlayInGame(LevelSimulator sim, RulesMove move)
    {
        if (move.Kind == MoveKind.Swipe)
        {
            sim.Swipe(new BoardSwipe(move.Col, move.Row, DirectionOf(move.Way)));
            sim.WaitForRest();
            return;
        }
        var kind = (PowerUpKind)((int)move.Kind - 1);
        GridCell? target = move.Kind == MoveKind.Magnet ? null : new GridCell(move.Col, move.Row);
        sim.UsePowerUp(new PowerUpStep(kind, target));
        sim.WaitForRest();
    }

    public static SwipeDirection DirectionOf(Way way) => way switch
    {
        Way.Up => SwipeDirection.Up,
        Way.Right => SwipeDirection.Right,
        Way.Down => SwipeDirection.Down,
        _ => SwipeDirection.Left,
    };

    /// <summary>What differs between the game at rest and the model, or null when they agree.</summary>
    public static string? Compare(LevelSimulator sim, RulesState model, string path)
    {
        var report = sim.Report(path, new List<SwipeRecord>());
        var game = Describe(report, model.Grid.Columns, model.Grid.Rows);
        var rules = Describe(model);
        return game == rules ? null : $"game {game} | model {rules}";
    }

    private static bool AnyOnBoard(LinkedChainRecord chain, int columns, int rows)
    {
        foreach (var c in chain.Cells)
        {
            if (c[0] >= 0 && c[1] >= 0 && c[0] < columns && c[1] < rows) return true;
        }
        return false;
    }

    internal static string Describe(SimulationReport report, int columns, int rows)
    {
        var outcome = report.Outcome == "playing" ? "playing" : report.Outcome == "won" ? "won" : "lost: " + report.Reason;
        // Pieces waiting at the track's end for a slot are listed by the game but are no longer on the board.
        var singles = new List<string>();
        foreach (var chain in report.Board)
        {
            if (chain.Col >= 0 && chain.Row >= 0 && chain.Col < columns && chain.Row < rows) singles.Add($"{chain.Col},{chain.Row} {chain.Colour}");
        }
        var linked = new List<string>();
        foreach (var chain in report.LinkedChains)
        {
            if (!AnyOnBoard(chain, columns, rows)) continue;
            var cells = new List<string>();
            foreach (var c in chain.Cells) cells.Add($"{c[0]},{c[1]}");
            linked.Add(chain.Colour + " " + Canonical(cells));
        }
        var row = new List<string>();
        foreach (var slot in report.Collector) row.Add(slot ?? "-");
        return Format(outcome, report.Coins, singles, linked, row);
    }

    internal static string Describe(RulesState model)
    {
        var outcome = model.Outcome switch
        {
            Outcome.Playing => "playing",
            Outcome.Won => "won",
            Outcome.CollectorFull => "lost: " + OutcomeReasons.CollectorFull,
            Outcome.LinkedChainTooLong => "lost: " + OutcomeReasons.LinkedChainTooLong,
            Outcome.DeadColour => "lost: " + OutcomeReasons.DeadColour,
            _ => "lost: " + OutcomeReasons.StuckCollector,
        };
        var grid = model.Grid;
        var singles = new List<string>();
        var linked = new List<string>();
        for (var p = 0; p < model.PieceCount; p++)
        {
            if (!model.IsOnBoard(p)) continue;
            var c = model.CellOfPiece(p);
            var name = ChainColors.NameAt(model.ColourOf(p));
            singles.Add($"{grid.ColOf(c)},{grid.RowOf(c)} {name}");
            if (!model.IsLinked(p) || model.Previous(p) != RulesState.None) continue;
            var cells = new List<string>();
            for (var q = (int)p; q != RulesState.None; q = model.Next(q))
                cells.Add($"{grid.ColOf(model.CellOfPiece(q))},{grid.RowOf(model.CellOfPiece(q))}");
            linked.Add(name + " " + Canonical(cells));
        }
        var row = new List<string>();
        for (var k = 0; k < model.Level.Slots; k++)
            row.Add(k < model.RowCount ? ChainColors.NameAt(model.ColourOf(model.RowPiece(k))) : "-");
        return Format(outcome, model.Coins, singles, linked, row);
    }

    // A linked chain reads the same from either end.
    private static string Canonical(List<string> cells)
    {
        var forward = string.Join(" ", cells);
        cells.Reverse();
        var backward = string.Join(" ", cells);
        return string.CompareOrdinal(forward, backward) <= 0 ? forward : backward;
    }

    private static string Format(string outcome, int coins, List<string> board, List<string> linked, List<string> row)
    {
        board.Sort(StringComparer.Ordinal);
        linked.Sort(StringComparer.Ordinal);
        return $"{outcome}; coins {coins}; board [{string.Join("; ", board)}]; linked [{string.Join("; ", linked)}]; row [{string.Join(" ", row)}]";
    }
}
