using Chainslide.Commands;
using Chainslide.Crash;

// A fault on another thread (a background send, a device callback) ends the process; it still leaves a report, and
// the game ends with the crash exit code instead of the runtime's abort and core dump.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception fault) Environment.Exit(CrashReporter.StopUncaught(fault, args, Console.Error));
};
return ChainslideCommand.Run(args, Console.Error);
