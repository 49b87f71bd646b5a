using Chainslide.Commands;
using Chainslide.Crash;

// A fault on another thread (a background send, a device callback) ends the process; it still leaves a report.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception fault)
        CrashReporter.Stop(fault, new Chainslide.Desktop.HostOptions().ResolveDataDir(), args, Console.Error);
};
return ChainslideCommand.Run(args, Console.Error);
