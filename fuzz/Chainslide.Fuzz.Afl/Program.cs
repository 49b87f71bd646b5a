using Chainslide.Fuzz;
using SharpFuzz;

// Coverage-guided fuzz target of the level loader and validator, run by afl-fuzz through fuzz/afl.sh.
// Each input is one level file. A crash, or a refusal that is not one short line per fault, is thrown so
// the fuzzer keeps the input; a hang is caught by afl-fuzz's own time limit. The loader runs in a child
// process that is started again after each crash, so one fault does not end the whole run.
Fuzzer.OutOfProcess.Run(stream =>
{
    using var copy = new MemoryStream();
    stream.CopyTo(copy);
    var (outcome, detail) = LoaderProbe.Check(copy.ToArray(), build: false);
    if (outcome is FuzzOutcome.Crashed or FuzzOutcome.BadReport) throw new LevelFuzzFault($"{outcome}: {detail}");
});
