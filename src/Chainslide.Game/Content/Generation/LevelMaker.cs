using Chainslide.Game.Scenes;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// The generator's library entry, for whoever needs proven levels (the campaign, endless play, <c>levels generate</c>):
/// <code>
/// LevelGenerator.Generated? made = LevelMaker.Make(new LevelRequest(seed, 7, 7, GeneratorIdeas.Joins | GeneratorIdeas.Holes, 40, 10)
///     { PowerUps = [PowerUp.ChainBreak], Coins = 300 }, namesTaken);
/// </code>
/// Seeds drawn from the request's seed are tried in order (at most <see cref="LevelRequest.Attempts"/>, on the calling
/// thread); the first that makes a level the solver proves, that shows every idea asked for and whose difficulty lies
/// within the band is returned, or null when none does. The result holds the level file (named for players, a name not
/// yet in <paramref name="namesTaken"/>, which it joins), its winning line and solution text, its figures and the coins
/// it needs. The same request always gives the same level.
/// </summary>
public static class LevelMaker
{
    /// <summary>States the proof may search (and each idea check).</summary>
    public const long ProofStates = 200_000;

    /// <summary>States each search inside a generated level's figures may look at.</summary>
    public const long FigureStates = 5_000;

    public static LevelGenerator.Generated? Make(LevelRequest request, ISet<string>? namesTaken = null)
    {
        for (var i = 0; i < request.Attempts; i++)
        {
            var made = MakeOnce(AttemptSeed(request.Seed, i), request);
            if (made == null) continue;
            var level = made.Level with { Name = LevelNames.Pick(request.Ideas, made.Needed, made.Level.Grids.Count, made.Seed, namesTaken) };
            return made with { Level = level };
        }
        return null;
    }

    /// <summary>The seed of one attempt: spread out, so requests with neighbouring seeds share no attempts.</summary>
    public static int AttemptSeed(int seed, int attempt) => (int)((uint)(seed * 1_000_003 + attempt * 7_919) & int.MaxValue);

    /// <summary>One attempt from one seed (the request's own is not used): null when the level is not proven, misses an idea or the band.</summary>
    public static LevelGenerator.Generated? MakeOnce(int seed, LevelRequest request)
    {
        var random = new Random(seed);
        var needed = PocketPowerUp(request, random);
        if (request.Ideas.HasFlag(GeneratorIdeas.PowerUpNeeded) && needed == null) return null;
        var drafts = LevelDrafting.Draft(random, request, needed);
        if (drafts == null) return null;
        var file = ToFile(drafts, request, seed);
        var level = RulesLevelConverter.Convert(file);
        var coins = needed == null ? 0 : request.Coins;
        if (!Proven(level, request, coins, drafts[0])) return null;
        var figures = LevelAnalysis.Analyse(level, 1, ProofStates, FigureStates);
        if (!ShowsTheIdeas(figures, request) || (request.Ideas.HasFlag(GeneratorIdeas.Interleaved) && !ParkingNeeded(level, coins, needed != null))) return null;
        var difficulty = figures.Difficulty(level.Slots);
        if (Math.Abs(difficulty - request.Target) > request.Band) return null;
        return new LevelGenerator.Generated(file, figures, difficulty, seed) { Needed = needed == null ? null : FirstPowerUp(figures.Line) };
    }

    // The power-up the line pays for: the cheapest way out may not be the one the pocket was built for.
    private static PowerUp? FirstPowerUp(IReadOnlyList<RulesMove> line)
    {
        foreach (var move in line)
            if (move.Kind != MoveKind.Swipe) return (PowerUp)((int)move.Kind - 1);
        return null;
    }

    /// <summary>The power-up a level that needs one is built around: one the buttons offer and the coins pay for, drawn by seed.</summary>
    private static PowerUp? PocketPowerUp(LevelRequest request, Random random)
    {
        if (!request.Ideas.HasFlag(GeneratorIdeas.PowerUpNeeded)) return null;
        var affordable = new List<PowerUp>();
        foreach (var powerUp in request.PowerUps)
            if (UsualPrice(powerUp) <= request.Coins && !affordable.Contains(powerUp)) affordable.Add(powerUp);
        return affordable.Count == 0 ? null : affordable[random.Next(affordable.Count)];
    }

    public static int UsualPrice(PowerUp powerUp) => PowerUps.PowerUpTable.Of((PowerUps.PowerUpKind)powerUp).UsualPrice;

    private static LevelFile ToFile(List<GridDraft> drafts, LevelRequest request, int seed)
    {
        var layouts = new GridLayoutData[drafts.Count];
        var width = 0f;
        var breakable = false;
        for (var i = 0; i < drafts.Count; i++)
        {
            layouts[i] = drafts[i].ToLayout();
            width = Math.Max(width, GameScene.MinimumCameraWidth(layouts[i]) + 0.01f);
            foreach (var block in layouts[i].Blocks) breakable |= block.Breakable;
        }
        var file = LevelTemplates.Rectangular(request.Columns, request.Rows);
        var record = file.Record with
        {
            cameraSize = Math.Max(file.Record.cameraSize, width),
            chainBreakPowerUp = Offers(request, PowerUp.ChainBreak),
            blockBreakPowerUp = breakable && Offers(request, PowerUp.BlockBreak),
            teleportPowerUp = Offers(request, PowerUp.BlackHole),
            magnetPowerUp = Offers(request, PowerUp.Magnet),
        };
        return file with { Name = $"Generated {request.Columns} x {request.Rows}, seed {seed}", Record = record, Grids = layouts };
    }

    private static bool Offers(LevelRequest request, PowerUp powerUp)
    {
        foreach (var offered in request.PowerUps)
            if (offered == powerUp) return true;
        return false;
    }

    /// <summary>
    /// The proof, and the ideas that need a search of their own: swipes alone win (or, for a level that needs a
    /// power-up, swipes alone are proven to lose); no join-free play wins; clearing the tempting colour first loses.
    /// </summary>
    private static bool Proven(RulesLevel level, LevelRequest request, int coins, GridDraft first)
    {
        var ideas = request.Ideas;
        var powerUps = ideas.HasFlag(GeneratorIdeas.PowerUpNeeded);
        var solver = new RulesSolver(level);
        var swipes = solver.Solve(new RulesState(level), false, ProofStates);
        if (powerUps ? swipes.Won || !swipes.Exhausted : !swipes.Won) return false;
        var start = new RulesState(level) { Coins = coins };
        if (ideas.HasFlag(GeneratorIdeas.Joins) && new JoinFreeSearch(level).WinsWithoutJoins(start, powerUps, ProofStates) != false) return false;
        return !ideas.HasFlag(GeneratorIdeas.TemptingColours) || TemptingLoses(solver, start, first, powerUps);
    }

    private static bool TemptingLoses(RulesSolver solver, RulesState start, GridDraft first, bool powerUps)
    {
        var state = start.Clone();
        var before = state.BoardCount;
        foreach (var (cell, way) in first.Tempting)
            if (!state.Swipe(cell.Col, cell.Row, way)) return false;
        if (state.BoardCount != before - first.Tempting.Count) return false;
        return LevelAnalysis.Decide(solver, state, powerUps, ProofStates) == false;
    }

    /// <summary>The ideas the figures show: a level that needs a power-up is paid for by the coins at hand; stacks in turn make chains park.</summary>
    private static bool ShowsTheIdeas(DifficultyFigures figures, LevelRequest request)
    {
        if (request.Ideas.HasFlag(GeneratorIdeas.PowerUpNeeded) && (figures.Verdict != LevelAnalysis.PowerUpsNeeded || figures.CoinsNeeded > request.Coins)) return false;
        if (!request.Ideas.HasFlag(GeneratorIdeas.PowerUpNeeded) && figures.Verdict != LevelAnalysis.Swipes) return false;
        return !request.Ideas.HasFlag(GeneratorIdeas.Interleaved) || figures.SmallestCollector >= ParkingCollector;
    }

    /// <summary>Whether a collector one short of <see cref="ParkingCollector"/> is proven to lose (the figures' own search may leave it undecided).</summary>
    private static bool ParkingNeeded(RulesLevel level, int coins, bool powerUps)
    {
        var smaller = level.WithSlots(ParkingCollector - 1);
        var result = new RulesSolver(smaller).Solve(new RulesState(smaller) { Coins = coins }, powerUps, ProofStates);
        return !result.Won && result.Exhausted;
    }

    /// <summary>A collector of three holds a run while it forms; a level that needs four or more makes some chain park.</summary>
    public const int ParkingCollector = 4;
}
