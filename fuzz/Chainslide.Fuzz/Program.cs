using System.Security.Cryptography;
using Chainslide.Fuzz;

// Mutation fuzz of the level loader and validator, seeded from the shipped levels:
//   dotnet run --project fuzz/Chainslide.Fuzz -c Release -- --count 20000 --seed 1 [--build]
// --build also builds every accepted level in a headless game.
// Each crashing or hanging input is kept under tests/Chainslide.Game.Tests/Content/FuzzFindings, one per
// distinct fault, where a test replays it. Exit code 1 when anything crashed, hung or was badly reported.
// Replay of saved inputs (the coverage-guided fuzz's corpus and past findings), one second each by default:
//   dotnet run --project fuzz/Chainslide.Fuzz -c Release -- --replay fuzz/corpus tests/Chainslide.Game.Tests/Content/FuzzFindings
Chainslide.Game.Level.Endless.EndlessLevels.NewGenerator = () => new NoEndlessLevels();
var count = IntOption("--count", 20_000);
var seed = IntOption("--seed", 1);
var timeout = TimeSpan.FromMilliseconds(IntOption("--timeout-ms", 2_000));
var build = Array.IndexOf(args, "--build") >= 0;
if (Array.IndexOf(args, "--replay") is var replay and >= 0)
    return CorpusReplay.Run(PathsAfter(replay), TimeSpan.FromMilliseconds(IntOption("--timeout-ms", 1_000)), build);

var repository = FindRepository();
var levelsFolder = TextOption("--levels") ?? Path.Combine(repository, "content", "levels");
var keepFolder = TextOption("--keep") ?? Path.Combine(repository, "tests", "Chainslide.Game.Tests", "Content", "FuzzFindings");

var files = Directory.GetFiles(levelsFolder, "*.json");
Array.Sort(files, StringComparer.Ordinal);
var levels = new List<byte[]>();
foreach (var file in files) levels.Add(File.ReadAllBytes(file));
if (levels.Count == 0)
{
    Console.Error.WriteLine($"{levelsFolder}: no level files to start from");
    return 2;
}

var mutator = new LevelMutator(levels, seed);
var counts = new int[Enum.GetValues<FuzzOutcome>().Length];
var seen = new HashSet<string>(StringComparer.Ordinal);
for (var i = 0; i < count; i++)
{
    var input = mutator.Next();
    var (outcome, detail) = LoaderProbe.CheckWithin(input, build, timeout);
    counts[(int)outcome]++;
    if (detail == null || !seen.Add(outcome + detail)) continue;
    Console.WriteLine($"input {i}: {outcome}: {detail}");
    if (outcome is FuzzOutcome.Crashed or FuzzOutcome.Hung) Keep(input, outcome);
}

Console.WriteLine($"{count} inputs from {levels.Count} levels, seed {seed}{(build ? ", accepted levels built" : "")}:");
foreach (var outcome in Enum.GetValues<FuzzOutcome>()) Console.WriteLine($"  {outcome,-10} {counts[(int)outcome]}");
return counts[(int)FuzzOutcome.Crashed] + counts[(int)FuzzOutcome.Hung] + counts[(int)FuzzOutcome.BadReport] == 0 ? 0 : 1;

void Keep(byte[] input, FuzzOutcome outcome)
{
    Directory.CreateDirectory(keepFolder);
    var name = $"{outcome.ToString().ToLowerInvariant()}-{Convert.ToHexStringLower(SHA256.HashData(input))[..12]}.json";
    File.WriteAllBytes(Path.Combine(keepFolder, name), input);
}

List<string> PathsAfter(int at)
{
    var paths = new List<string>();
    for (var i = at + 1; i < args.Length && !args[i].StartsWith("--", StringComparison.Ordinal); i++) paths.Add(args[i]);
    return paths;
}

int IntOption(string name, int fallback) => TextOption(name) is { } text && int.TryParse(text, out var value) ? value : fallback;

string? TextOption(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static string FindRepository()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
        if (Directory.Exists(Path.Combine(folder.FullName, "content", "levels"))) return folder.FullName;
    return Environment.CurrentDirectory;
}
