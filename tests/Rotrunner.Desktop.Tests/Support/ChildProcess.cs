/*
 * Launches the game's assembly through the dotnet host and hands back its exit code with all it
 * printed. Run starts the process, reads both output streams while it waits, and returns a Result
 * only once the process has exited. A child that outlives the time limit is killed and reported as
 * a TimeoutException.
 */
using System.Diagnostics;

namespace Rotrunner.Desktop.Tests.Support;

/// <summary>Runs the built game executable as a child process and collects what it printed.</summary>
public static class ChildProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>The game's assembly, copied beside the tests with its runtime config.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Rotrunner.dll");

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 60, string? gameDll = null,
        string? workingDirectory = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        info.ArgumentList.Add(gameDll ?? GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            // A null value takes an inherited variable away from the child; an empty collection
            // leaves the environment as this process has it.
            if (value == null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }

        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child that fills an unread pipe would block on its
        // next write and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Rotrunner {string.Join(' ', args)} did not exit within {timeoutSeconds} s.");
        }

        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
