/*
 * Builds a whole campaign from a plan file in stages, each needing the one before. Run flattens
 * the plan into a list of slots, and the arrays of made levels and errors share its indexes.
 * Ordinary levels are made in parallel, then the bosses; after that one ordered pass replaces
 * levels too like earlier ones, and the coin balances are settled on the result. The first stage
 * to report faults stops the later ones, and Write comes last, checking each file by loading it
 * again.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Chainslide.Commands.Campaign;
using Chainslide.Game.Content;
using Chainslide.Rules.Solving;

namespace Chainslide.Commands;

/// <summary>
/// `levels campaign PLAN OUT`: makes every level of the plan (kept or generated, proven and measured, no two alike),
/// settles the coins a player following the campaign holds at each, and writes the levels, their solutions and a table
/// of their figures into OUT/levels and OUT/boss. Nothing is written unless every place is made.
/// </summary>
public static class LevelsCampaignCommand
{
    public const string FiguresFileName = "campaign-figures.tsv";

    public static Command Create()
    {
        var plan = new Argument<string>("PLAN") { Description = "The campaign's plan (JSON): runs of levels, each kept or generated, and a boss level" }.NotEmptyPath();
        var output = new Argument<string>("OUT") { Description = "Folder to write levels/ and boss/ into (their level and solution files are replaced)" }.NotEmptyPath();
        var attempts = OptionRules.WholeNumber("--attempts", "Most seeds to try for each generated place (default 400)", 1, 1_000_000, "attempts");
        var command = new Command("campaign", "Make the campaign of a plan: proven levels on its difficulty curve, with solutions and coin balances")
        {
            plan, output, attempts,
        };
        // ChainslideCommand does not invoke a command line with parse errors, so both required
        // arguments have values by the time this runs.
        command.SetAction(parse => Run(parse.GetValue(plan)!, parse.GetValue(output)!, parse.GetValue(attempts) ?? 400));
        return command;
    }

    private static int Run(string planPath, string output, int attempts)
    {
        var plan = CampaignPlan.Load(planPath, out var error);
        if (plan == null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        // The hand-made folder is taken from beside the plan, not from the working folder:
        // /a/plan.json with "handmade" gives /a/handmade. The full path comes first because a bare
        // "plan.json" has an empty directory name.
        var handmade = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(planPath))!, plan.Handmade);
        var slots = Slots(plan);
        var made = new CampaignLevel?[slots.Count];
        // The entries start as null. Every slot is either a boss or not, so the two passes
        // together fill them all, and the length test below relies on that.
        var errors = new string[slots.Count];
        // The ordinary levels first: each boss level must stand above the hardest level of its run.
        MakeAll(slots, made, errors, handmade, attempts, boss: false);
        MakeAll(slots, made, errors, handmade, attempts, boss: true);
        var faults = new List<string>();
        foreach (var e in errors) if (e.Length > 0) faults.Add(e);
        if (faults.Count == 0) faults.AddRange(RemakeNearDuplicates(slots, made!, handmade, attempts));
        // Coins come after the remakes, so that they are settled on the levels that will be
        // written and not on ones since replaced.
        if (faults.Count == 0) faults.AddRange(CampaignCoins.Settle(made!));
        if (faults.Count > 0)
        {
            foreach (var fault in faults) Console.Error.WriteLine(fault);
            Console.Error.WriteLine($"campaign: {faults.Count} faults; nothing written");
            return 1;
        }
        return Write(output, made!, handmade);
    }

    /// <summary>
    /// Makes the slots of one kind. Each turn of the loop writes only its own index of the two
    /// arrays, so they need no lock; the progress lines come out in the order levels are finished,
    /// not in campaign order.
    /// </summary>
    private static void MakeAll(List<CampaignSlot> slots, CampaignLevel?[] made, string[] errors, string handmade, int attempts, bool boss)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.For(0, slots.Count, options, i =>
        {
            if (slots[i].Boss != boss) return;
            // Any candidate is accepted here, since likeness to earlier levels depends on campaign
            // order, which a parallel loop does not keep; RemakeNearDuplicates looks at that
            // afterwards. In the boss pass the ordinary levels are all in place, so the peak is
            // that of the whole run.
            made[i] = CampaignMaker.Make(slots[i], handmade, attempts, 0, RunPeak(slots, made, slots[i].Run), _ => true, out errors[i]);
            if (made[i] is { } level) Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{slots[i].Label}: made, difficulty {level.Difficulty:F1}{FellBack(level)}"));
            else Console.Error.WriteLine(errors[i]);
        });
    }

    /// <summary>
    /// Adds a note only when a generated level ended with other ideas than its place names; a kept
    /// level has none to compare.
    /// </summary>
    private static string FellBack(CampaignLevel level) =>
        level.Slot.Plan.Keep != null || level.Ideas == level.Slot.Plan.GeneratorIdeas ? "" : $" (with {level.Ideas} only: the plan's ideas made none in the band)";

    /// <summary>
    /// The highest difficulty among the run's ordinary levels made so far: 31.5 and 48.2 give 48.2.
    /// Bosses and places not made are passed over, and with none made the peak is 0.
    /// </summary>
    private static double RunPeak(List<CampaignSlot> slots, CampaignLevel?[] made, int run)
    {
        var peak = 0.0;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].Run == run && !slots[i].Boss && made[i] is { } level) peak = Math.Max(peak, level.Difficulty);
        return peak;
    }

    /// <summary>
    /// Ordinary levels are numbered through the whole campaign and bosses by run. Two runs of ten
    /// give levels 001 to 020 and bosses 001 and 002, so a level and a boss can share a file name
    /// and need separate folders.
    /// </summary>
    private static List<CampaignSlot> Slots(CampaignPlan plan)
    {
        var slots = new List<CampaignSlot>();
        var number = 1;
        for (var r = 0; r < plan.Runs.Count; r++)
        {
            for (var p = 0; p < plan.Runs[r].Levels.Count; p++) slots.Add(new CampaignSlot(r, p, false, number++, plan.Runs[r].Levels[p]));
            // The boss's place follows the places 0 to 9 of a full run. CampaignPlan.Load has
            // already refused a run without a boss.
            slots.Add(new CampaignSlot(r, CampaignSlot.RunLength, true, r + 1, plan.Runs[r].Boss!));
        }
        return slots;
    }

    // In campaign order, a level like one before it (same layout turned or mirrored, or the same solver figures) is made
    // again from the seeds after its own until it is like none.
    private static List<string> RemakeNearDuplicates(List<CampaignSlot> slots, CampaignLevel[] made, string handmade, int attempts)
    {
        var taken = new NearDuplicates();
        var faults = new List<string>();
        for (var i = 0; i < made.Length; i++)
        {
            if (taken.Add(Layout(made[i]), LevelSignature.Figures(made[i].Figures))) continue;
            Console.Out.WriteLine($"{made[i].Slot.Label}: like an earlier level; made again");
            // Starts after the attempt that gave this level, so a level made on attempt 6 is
            // looked for again from 7 and the same one is not simply found once more.
            var firstTry = made[i].Attempt + 1;
            // A kept level has no other seed to try, so its likeness is a fault at once. For a
            // generated one the test against the earlier levels is handed to the maker, which can
            // then go on past a candidate that is also too alike.
            var again = made[i].Slot.Plan.Keep == null
                ? CampaignMaker.Make(made[i].Slot, handmade, attempts, firstTry, RunPeak(slots, made, made[i].Slot.Run), level => taken.Add(Layout(level), LevelSignature.Figures(level.Figures)), out var error)
                : null;
            if (again == null) faults.Add($"{made[i].Slot.Label}: like an earlier level, and no other could be made");
            else made[i] = again;
        }
        return faults;
    }

    private static string Layout(CampaignLevel level) => LevelSignature.Layout(RulesLevelConverter.Convert(level.Level));

    private static int Write(string output, CampaignLevel[] made, string handmade)
    {
        var levels = Path.Combine(output, "levels");
        var bosses = Path.Combine(output, LevelsTool.BossFolderName);
        foreach (var folder in new[] { levels, bosses })
        {
            Directory.CreateDirectory(folder);
            // Clears out an earlier campaign, since a shorter plan would otherwise leave its extra
            // levels among the new ones. Files of other kinds stay.
            foreach (var old in Directory.GetFiles(folder, "*.json")) File.Delete(old);
            foreach (var old in Directory.GetFiles(folder, "*.solution")) File.Delete(old);
        }
        var table = new StringBuilder("level\tname\tideas\tverdict\tdifficulty\tgreedy\tsmallest collector\tmost parked\tcoins needed\tbalance\tseed\n");
        var invalid = 0;
        foreach (var level in made)
        {
            var path = Path.Combine(level.Slot.Boss ? bosses : levels, level.Slot.FileName + ".json");
            File.WriteAllText(path, LevelText(level, handmade));
            File.WriteAllText(Path.ChangeExtension(path, ".solution"), SolutionText(level));
            // Loads the level back from disk, so the check covers the text as written. A level
            // that fails is reported and counted but does not stop the rest; the exit code is then
            // 1.
            var check = LevelLoader.Load(path);
            if (!check.IsValid)
            {
                Console.Error.WriteLine(check.Validation.ToString());
                invalid++;
            }
            var f = level.Figures;
            // The values must keep the order of the table's heading. The B tells boss 001 from
            // level 001, and the invariant culture keeps the decimal point the same on every
            // machine.
            var row = string.Create(CultureInfo.InvariantCulture,
                $"{(level.Slot.Boss ? "B" : "")}{level.Slot.FileName}\t{level.Level.Name}\t{(level.Slot.Plan.Keep != null ? "hand-made" : level.Ideas.ToString())}\t{f.Verdict}\t{level.Difficulty:F1}\t{f.GreedyWinShare:P0}\t{f.SmallestCollector}\t{f.MostParked}\t{f.CoinsNeeded}\t{level.Balance}\t{level.Seed}");
            Console.Out.WriteLine(row);
            table.Append(row).Append('\n');
        }
        File.WriteAllText(Path.Combine(output, FiguresFileName), table.ToString());
        Console.Out.WriteLine(CampaignCurve.Table(made));
        // Breaks in the curve are only printed; they do not change the exit code.
        foreach (var curveBreak in CampaignCurve.Breaks(made)) Console.Out.WriteLine("curve: " + curveBreak);
        Console.Out.WriteLine($"campaign: {made.Length} levels written to {output}{(invalid > 0 ? $"; {invalid} do not validate" : "")}");
        return invalid == 0 ? 0 : 1;
    }

    // A kept level whose record already says what its place asks is copied as it was written by hand.
    private static string LevelText(CampaignLevel level, string handmade)
    {
        if (level.Slot.Plan.Keep is { } keep)
        {
            var source = Path.Combine(handmade, keep + ".json");
            var load = LevelLoader.Load(source);
            // The source is loaded afresh to compare it with the level as it now stands in the
            // campaign. The name is compared apart from the record, and a difference in either
            // means the level is written out anew.
            if (load.IsValid && load.Level!.Record == level.Level.Record && load.Level.Name == level.Level.Name) return File.ReadAllText(source);
        }
        return LevelLoader.ToJson(level.Level);
    }

    /// <summary>
    /// Gives a comment line, the seed, the coins and then one move a line. The coins are the
    /// settled balance, so this must run after CampaignCoins.Settle. The seed line is fixed and is
    /// not level.Seed, which goes into the table.
    /// </summary>
    private static string SolutionText(CampaignLevel level)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# {level.Level.Name}: {level.Figures.Verdict}; found by chainslide levels campaign\n");
        text.Append("seed 1\n");
        text.Append(CultureInfo.InvariantCulture, $"coins {level.Balance}\n");
        foreach (var move in level.Figures.Line) text.Append(move).Append('\n');
        return text.ToString();
    }
}
