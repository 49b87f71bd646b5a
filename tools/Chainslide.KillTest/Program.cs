using System.Globalization;
using Chainslide.KillTest;

// "play DATA LEVELS BOSS COUNT": the game itself, headless, playing COUNT levels on the data folder (the child).
// "run [RUNS] [SEED] [CHAINS]": the harness, which starts, kills and checks the child RUNS times (1000 by default)
// over CHAINS data folders at once (half the cores by default).
if (args.Length == 5 && args[0] == "play")
    return HeadlessPlayer.Play(args[1], args[2], args[3], int.Parse(args[4], CultureInfo.InvariantCulture));
var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Environment.TickCount;
var chains = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount / 2);
return KillHarness.Run(runs, seed, Math.Clamp(chains, 1, Math.Max(1, runs)));
