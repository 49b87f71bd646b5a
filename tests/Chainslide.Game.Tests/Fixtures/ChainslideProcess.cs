using System.Diagnostics;
using Chainslide.Commands;

namespace Chainslide.Game.Tests.Fixtures;

/// <summary>The command-line game in a process of its own, as a player types it, so its output and exit code are its own.</summary>
internal static class ChainslideProcess
{
    public static (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(ChainslideCommand).Assembly.Location);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }
}
