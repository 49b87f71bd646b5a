using Chainslide.Game.Content;
using Chainslide.Game.Content.Generation;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Commands.Campaign;

/// <summary>
/// Makes the level of each place of the plan: a hand-made one kept with the place's record, or the first seed whose
/// generated level the solver proves and measures within the place's band (a boss must also beat greedy casual play
/// four times in five and park at least <see cref="BossParked"/> chains on its best line). Figures are the ones
/// `levels solve` gives, so the curve the plan asks for is the curve the solver draws.
/// </summary>
public static class CampaignMaker
{
    public const double BossGreedyShare = 0.2;
    public const int BossParked = 5;

    /// <summary>How far a boss level stands above the hardest level of its run.</summary>
    public const double BossLead = 1;
    public const int BackdropCount = 5;
    public const int SculptureCount = 3;

    /// <summary>How far the generator's own quick figures may lie from the target before the full measure is taken.</summary>
    public const double QuickBand = 12;

    /// <summary>
    /// The first level from the place's seeds on that fits it; a boss level must also stand above
    /// <paramref name="runPeak"/>, the hardest level of its run.
    /// </summary>
    public static CampaignLevel? Make(CampaignSlot slot, string handmadeFolder, int attempts, int firstTry, double runPeak, Func<CampaignLevel, bool> unlike, out string error)
    {
        error = "";
        var place = slot.Plan;
        if (place.Keep != null) return Kept(slot, handmadeFolder, out error);
        foreach (var ideas in IdeasToTry(place.GeneratorIdeas))
        {
            var request = new LevelRequest(slot.Number, place.Cols, place.Rows, ideas, place.Difficulty, QuickBand)
            {
                PowerUps = place.OfferedPowerUps,
                Coins = place.Coins,
            };
            for (var k = firstTry; k < attempts; k++)
            {
                var seed = LevelMaker.AttemptSeed(slot.Number * 2 + (slot.Boss ? 1 : 0) + place.Seed * 1000, k);
                var made = LevelMaker.MakeOnce(seed, request);
                if (made == null) continue;
                var shipped = Shipped(slot, made.Level);
                if (!NearTheBand(shipped, place)) continue;
                var level = Measure(slot, shipped, seed, k) with { Ideas = ideas };
                if (Fits(level, runPeak) && unlike(level)) return level;
            }
        }
        error = $"{slot.Label}: no level of {place.Cols} x {place.Rows} ({string.Join(", ", place.Ideas)}) within {place.Band} of difficulty {place.Difficulty} in {attempts} seeds";
        return null;
    }

    /// <summary>
    /// The place's ideas, then each of them alone, then blocks and holes: a pair of ideas that makes no level in the band
    /// still gives the place one of them, and the maker says so.
    /// </summary>
    public static List<GeneratorIdeas> IdeasToTry(GeneratorIdeas ideas)
    {
        var tries = new List<GeneratorIdeas> { ideas };
        foreach (var idea in Enum.GetValues<GeneratorIdeas>())
            if (idea != GeneratorIdeas.None && idea != ideas && ideas.HasFlag(idea)) tries.Add(idea);
        if (!tries.Contains(GeneratorIdeas.Blocks | GeneratorIdeas.Holes)) tries.Add(GeneratorIdeas.Blocks | GeneratorIdeas.Holes);
        return tries;
    }

    private static CampaignLevel? Kept(CampaignSlot slot, string folder, out string error)
    {
        var path = Path.Combine(folder, slot.Plan.Keep + ".json");
        var load = LevelLoader.Load(path);
        if (!load.IsValid)
        {
            error = load.Validation.ToString();
            return null;
        }
        var level = Measure(slot, Shipped(slot, load.Level!), 0, 0);
        error = level.Figures.Line.Count == 0 ? $"{path}: {level.Figures.Verdict}" : "";
        if (level.Figures.Line.Count == 0) return null;
        // A hand-made level that teaches with a tutorial lets only the tutorial's moves through: its own line is kept.
        var own = OwnLine(Path.ChangeExtension(path, ".solution"), level.Level);
        return own == null ? level : level with { Figures = level.Figures with { Line = own } };
    }

    /// <summary>The swipes of a hand-made level's own solution when they win it in the rules model, else null.</summary>
    private static List<RulesMove>? OwnLine(string path, LevelFile level)
    {
        if (!File.Exists(path)) return null;
        var line = new List<RulesMove>();
        foreach (var text in File.ReadAllLines(path))
        {
            var parts = text.Trim().Split(',');
            if (text.StartsWith('#') || text.StartsWith("seed", StringComparison.Ordinal) || text.StartsWith("coins", StringComparison.Ordinal) || text.Trim().Length == 0) continue;
            if (parts.Length != 3 || !int.TryParse(parts[0], out var col) || !int.TryParse(parts[1], out var row)) return null;
            var way = Array.FindIndex(Ways, w => w == parts[2]);
            if (way < 0) return null;
            line.Add(RulesMove.Swipe(col, row, (Way)way));
        }
        var state = new RulesState(RulesLevelConverter.Convert(level));
        foreach (var move in line) state.Apply(move);
        return state.Outcome == Outcome.Won ? line : null;
    }

    private static readonly string[] Ways = ["up", "right", "down", "left"];

    /// <summary>The level with the place's name, power-ups and place in the campaign written into its record.</summary>
    public static LevelFile Shipped(CampaignSlot slot, LevelFile level)
    {
        var place = slot.Plan;
        var introduced = place.IntroducedIndex;
        var runPlace = slot.Boss ? CampaignSlot.RunLength - 1 : slot.Place;
        var record = level.Record with
        {
            progressBarIndex = runPlace,
            bosslevelIndex = slot.Run,
            chainBreakPowerUp = place.Offers(PowerUp.ChainBreak),
            // A block break with no cracked block to smash is not offered: its button would have nothing to take.
            blockBreakPowerUp = place.Offers(PowerUp.BlockBreak) && HasBreakableBlock(level),
            teleportPowerUp = place.Offers(PowerUp.BlackHole),
            magnetPowerUp = place.Offers(PowerUp.Magnet),
            unlockPowerUpInThisLevel = introduced >= 0,
            unlockablePowerUpIndex = Math.Max(0, introduced),
            chainPowerUpCost = 100,
            blockPowerUpCost = 150,
            teleportPowerUpCost = 250,
            magnetPowerUpCost = 200,
        };
        if (place.Keep == null)
        {
            record = record with
            {
                levelBgIndex = (slot.Run + runPlace + (slot.Boss ? 3 : 0)) % BackdropCount,
                sculptureIndex = slot.Run % SculptureCount,
                sculptureFilledAmount = slot.Boss ? 0f : runPlace / 10f,
                sculptureFillAmount = slot.Boss ? 0f : (runPlace + 1) / 10f,
            };
        }
        return level with { Name = place.Name, Record = record };
    }

    private static bool HasBreakableBlock(LevelFile level)
    {
        foreach (var grid in level.Grids)
            foreach (var block in grid.Blocks)
                if (block.Breakable) return true;
        return false;
    }

    private static CampaignLevel Measure(CampaignSlot slot, LevelFile level, int seed, int attempt)
    {
        var rules = RulesLevelConverter.Convert(level);
        var figures = LevelAnalysis.Analyse(rules);
        return new CampaignLevel(slot, level, figures, figures.Line.Count == 0 ? 0 : figures.Difficulty(rules.Slots), seed) { Attempt = attempt };
    }

    /// <summary>States each search inside the first, quicker measure may look at.</summary>
    public const long QuickCheckStates = 20_000;

    /// <summary>How far the quicker measure may lie outside the band before the full measure is left out.</summary>
    public const double QuickMargin = 3;

    // Most seeds miss the band; a measure with smaller searches tells most of them apart before the full one is taken.
    private static bool NearTheBand(LevelFile level, CampaignPlace place)
    {
        var rules = RulesLevelConverter.Convert(level);
        var figures = LevelAnalysis.Analyse(rules, 1, LevelMaker.ProofStates, QuickCheckStates);
        return figures.Line.Count > 0 && Math.Abs(figures.Difficulty(rules.Slots) - place.Difficulty) <= place.Band + QuickMargin;
    }

    private static bool Fits(CampaignLevel level, double runPeak)
    {
        var place = level.Slot.Plan;
        if (level.Figures.Line.Count == 0 || Math.Abs(level.Difficulty - place.Difficulty) > place.Band) return false;
        return !level.Slot.Boss || level.Difficulty >= runPeak + BossLead && level.Figures.GreedyWinShare <= BossGreedyShare && level.Figures.MostParked >= BossParked;
    }
}
