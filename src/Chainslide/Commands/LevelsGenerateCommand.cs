/*
 * Turns command-line choices into a LevelRequest, has LevelBatch search seeds for levels that meet
 * it, and writes each level with its solution into a folder. Create declares the options and
 * rejects a power-up request the coins cannot pay for; its action fills in defaults and calls Run.
 * Run prepares the near-duplicate store and the output folder before the costly search, then
 * writes, reloads and reports each level. The exit code is 0 only when the full count was made and
 * every written file loads as valid.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Chainslide.Game.Content;
using Chainslide.Game.Content.Generation;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Commands;

/// <summary>`levels generate`: makes proven levels of a size and a difficulty band from a seed, on every core.</summary>
public static class LevelsGenerateCommand
{
    /// <summary>The idea switches: option, idea, what it asks of a level.</summary>
    private static readonly (string Name, GeneratorIdeas Idea, string Description)[] IdeaOptions =
    [
        ("--blocks", GeneratorIdeas.Blocks, "Allow blocks"),
        ("--holes", GeneratorIdeas.Holes, "Allow holes"),
        ("--linked", GeneratorIdeas.LinkedChains, "Allow a linked chain"),
        ("--ragged", GeneratorIdeas.RaggedEdges, "Shape the board: cut corners, notches, an island of holes"),
        ("--breakable", GeneratorIdeas.BreakableBlocks, "Blocks the block break can break"),
        ("--moving", GeneratorIdeas.MovingBlocks, "Spinning blocks and turning cubes"),
        ("--joins", GeneratorIdeas.Joins, "A chain only a join can free: no win without a join"),
        ("--grids", GeneratorIdeas.SeveralGrids, "Two or three grids a level"),
        ("--powerup-needed", GeneratorIdeas.PowerUpNeeded, "A pocket only a power-up opens, paid for by --coins"),
        ("--interleaved", GeneratorIdeas.Interleaved, "Stacks of colours in turn that force parking in the row"),
        ("--many-colours", GeneratorIdeas.ManyColours, "Seven to nine colours against the seven slots"),
        ("--tempting", GeneratorIdeas.TemptingColours, "Three free chains of a colour whose clearing first loses"),
        ("--long-linked", GeneratorIdeas.LongLinked, "A linked chain of five or six pieces"),
    ];

    /// <summary>
    /// The position of a name here is cast to PowerUp in ParsePowerUps, so the order must match the
    /// enum's numeric values: "blackhole" at index 2 becomes (PowerUp)2. Names must be lower case,
    /// since input is lowered before the lookup.
    /// </summary>
    private static readonly string[] PowerUpNames = ["chainbreak", "blockbreak", "blackhole", "magnet"];

    public static Command Create()
    {
        var output = new Argument<string>("FOLDER") { Description = "Folder to write the levels and their solutions into (made if missing)" }.NotEmptyPath();
        // Capped at 1,073,741,823, so the first seed plus the most attempts allowed, 10,000,000,
        // still fits in an int.
        var seed = OptionRules.WholeNumber("--seed", "First seed (default 1)", 0, int.MaxValue / 2, "");
        var columns = OptionRules.WholeNumber("--cols", "Columns (default 7)", LevelValidator.MinGridSize, LevelValidator.MaxGridSize, "columns");
        var rows = OptionRules.WholeNumber("--rows", "Rows (default 7)", LevelValidator.MinGridSize, LevelValidator.MaxGridSize, "rows");
        var count = OptionRules.WholeNumber("--count", "Levels to make (default 20)", 1, 10_000, "levels");
        var target = OptionRules.WholeNumber("--difficulty", "Target difficulty, 0 to 100 (default 30)", 0, 100, "difficulty");
        var band = OptionRules.WholeNumber("--band", "How far from the target a level may lie (default 10)", 0, 100, "difficulty");
        var attempts = OptionRules.WholeNumber("--attempts", "Most seeds to try (default 5000)", 1, 10_000_000, "attempts");
        var coins = OptionRules.WholeNumber("--coins", "Coins the player holds (default 0): a level that needs a power-up needs no more", 0, LevelAnalysis.RichCoins, "coins");
        var powerUps = new Option<PowerUp[]>("--powerups")
        {
            Description = "Power-up buttons the levels show, at their usual prices: chainbreak, blockbreak, blackhole, magnet, comma-separated (default none; all four with --powerup-needed)",
            CustomParser = ParsePowerUps,
        };
        var unlike = new Option<string>("--unlike") { Description = "Folder of levels the new ones must not be near-duplicates of (same layout turned or mirrored, or same solver figures)" }.NotEmptyPath();
        var command = new Command("generate", "Make levels the solver proves, within a difficulty band, with their solutions")
        {
            output, seed, columns, rows, count, target, band, attempts, coins, powerUps, unlike,
        };
        // Runs parallel to IdeaOptions: the switch at index i stands for the idea at index i, and
        // the action below reads both arrays by that index. A new row in the table is enough to
        // add a switch.
        var ideaOptions = new Option<bool>[IdeaOptions.Length];
        for (var i = 0; i < IdeaOptions.Length; i++)
        {
            ideaOptions[i] = new Option<bool>(IdeaOptions[i].Name) { Description = IdeaOptions[i].Description };
            command.Options.Add(ideaOptions[i]);
        }
        // Found by its idea and not by a fixed position, so rows can be reordered. The row itself
        // must exist: without it FindIndex gives -1 and building the command throws.
        var needed = ideaOptions[Array.FindIndex(IdeaOptions, o => o.Idea == GeneratorIdeas.PowerUpNeeded)];
        // Tests the price while parsing, so an unaffordable request ends before a folder is made
        // or a seed is tried. Omitted coins count as 0 here, as they do in the action.
        command.Validators.Add(result =>
        {
            if (!result.GetValue(needed)) return;
            var unmet = Unmet(Offered(result.GetValue(powerUps), true), result.GetValue(coins) ?? 0);
            if (unmet != null) result.AddError(unmet);
        });
        command.SetAction(parse =>
        {
            var ideas = GeneratorIdeas.None;
            for (var i = 0; i < IdeaOptions.Length; i++)
                if (parse.GetValue(ideaOptions[i])) ideas |= IdeaOptions[i].Idea;
            // Goes through the same Offered rule as the validator, so the power-ups whose price
            // was checked are the ones the request carries.
            var offered = Offered(parse.GetValue(powerUps), ideas.HasFlag(GeneratorIdeas.PowerUpNeeded));
            // With the defaults, a target of 30 and a band of 10 ask for a difficulty from 20 to
            // 40 on a 7 by 7 grid.
            var request = new LevelRequest(parse.GetValue(seed) ?? 1, parse.GetValue(columns) ?? 7, parse.GetValue(rows) ?? 7, ideas,
                parse.GetValue(target) ?? 30, parse.GetValue(band) ?? 10)
            {
                PowerUps = offered,
                Coins = parse.GetValue(coins) ?? 0,
                Attempts = parse.GetValue(attempts) ?? 5000,
            };
            return Run(parse.GetValue(output)!, request, parse.GetValue(count) ?? 20, parse.GetValue(unlike));
        });
        return command;
    }

    // The power-ups asked for; none given means all four for a level that needs one, else none.
    private static PowerUp[] Offered(PowerUp[]? given, bool powerUpNeeded) =>
        given is { Length: > 0 } ? given : powerUpNeeded ? [PowerUp.ChainBreak, PowerUp.BlockBreak, PowerUp.BlackHole, PowerUp.Magnet] : [];

    /// <summary>
    /// Accepts repeated values as well as commas, ignores case and empty parts, and keeps the order
    /// of first mention: "magnet,,Magnet,chainbreak" gives Magnet, then ChainBreak. A value of
    /// commas alone gives an empty array, which Offered treats as none given.
    /// </summary>
    private static PowerUp[] ParsePowerUps(ArgumentResult result)
    {
        var list = new List<PowerUp>();
        foreach (var token in result.Tokens)
        {
            foreach (var part in token.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var index = Array.IndexOf(PowerUpNames, part.ToLowerInvariant());
                if (index < 0)
                {
                    // The added error fails the whole parse, so the empty array returned after it
                    // never reaches the action.
                    result.AddError($"--powerups: '{part}' is not a power-up; use {string.Join(", ", PowerUpNames)}");
                    return [];
                }
                if (!list.Contains((PowerUp)index)) list.Add((PowerUp)index);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Checks run from cheapest consequence to dearest: the comparison folder is read before the
    /// output folder is made, so a bad --unlike leaves no new folder behind.
    /// </summary>
    private static int Run(string folder, LevelRequest request, int count, string? unlike)
    {
        var known = new NearDuplicates();
        if (unlike != null && !known.AddFolder(unlike)) return 1;
        // Tested separately so the user reads that the path is a file, and not the general message
        // for a folder that could not be made.
        if (File.Exists(folder))
        {
            Console.Error.WriteLine($"{folder}: is a file, not a folder; give a folder to write the levels into");
            return 1;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{folder}: the folder could not be made: {e.Message}");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        // The callback both tests and records: Add returns false for a layout or figures already
        // taken, and otherwise reserves them so that later levels are compared with this one too.
        // Add takes no lock, so the callback must not run on two threads at once.
        var batch = LevelBatch.Make(request, count, level => known.Add(LevelSignature.Layout(RulesLevelConverter.Convert(level.Level)), LevelSignature.Figures(level.Figures)), Environment.ProcessorCount);
        var made = batch.Made;
        var rejected = batch.Refused;
        var names = new HashSet<string>(StringComparer.Ordinal);
        var failures = 0;
        for (var i = 0; i < made.Count; i++)
        {
            var level = made[i];
            var name = LevelNames.Pick(request.Ideas, level.Needed, level.Level.Grids.Count, level.Seed, names);
            // Numbers follow the position in the batch, not the seed: the first is 001.json and
            // the thousandth 1000.json. A file of the same name from an earlier run is
            // overwritten.
            var path = Path.Combine(folder, (i + 1).ToString("000", CultureInfo.InvariantCulture) + ".json");
            File.WriteAllText(path, LevelLoader.ToJson(level.Level with { Name = name }));
            File.WriteAllText(Path.ChangeExtension(path, ".solution"), level.SolutionText());
            // Reads the file back through the loader, so what is checked is the JSON on disk and
            // not the object in memory. A file that fails stays in the folder, is reported and
            // makes the exit code 1.
            var check = LevelLoader.Load(path);
            if (!check.IsValid) failures++;
            var coins = level.Coins > 0 ? $", needs {level.Coins} coins" : "";
            Console.Out.WriteLine(check.IsValid
                ? $"{path}: \"{name}\", seed {level.Seed}, difficulty {level.Difficulty.ToString("F1", CultureInfo.InvariantCulture)}, line of {level.Figures.Line.Count} moves{coins}"
                : $"{path}: does not validate: {check.Validation}");
        }
        Console.Out.WriteLine($"generate: {made.Count} of {count} levels in {clock.Elapsed.TotalSeconds:F1} s; {rejected} near-duplicates rejected");
        // Near-duplicates are left out of this figure because they were proven levels: with 500
        // seeds tried, 12 made and 8 rejected, it reports 480.
        if (made.Count < count)
            Console.Error.WriteLine($"generate: {batch.Tried - made.Count - rejected} of {batch.Tried} seeds tried made no level the solver proves within the difficulty band and with the ideas asked for; try more --attempts, a wider --band or another --difficulty");
        return made.Count == count && failures == 0 ? 0 : 1;
    }

    /// <summary>A level that needs a power-up needs one on offer that the coins pay for: what is missing, or null.</summary>
    private static string? Unmet(PowerUp[] offered, int coins)
    {
        // Starting at the largest int lets any real price replace it. The comparison is inclusive:
        // if the cheapest costs 100, 100 coins pass and 99 give the message.
        var cheapest = int.MaxValue;
        foreach (var powerUp in offered) cheapest = Math.Min(cheapest, LevelMaker.UsualPrice(powerUp));
        return cheapest <= coins ? null : $"--powerup-needed: --coins {coins} pays for no power-up offered (the cheapest costs {cheapest})";
    }
}
