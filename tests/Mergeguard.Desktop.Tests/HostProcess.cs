/*
 * Starts the built program through dotnet and collects what it prints. Run waits for the end and
 * returns the exit code with both streams kept apart; Start returns at once with both streams
 * merged into the caller's StringBuilder, for tests that stop the program themselves. The caller
 * of Start owns the process and has to end and dispose it.
 */
using System.Diagnostics;

namespace Mergeguard.Desktop.Tests;

/// <summary>The built program run as a child process, the way a player or a script starts it.</summary>
internal static class HostProcess
{
    public const string XVFB_SCREEN = "-screen 0 1280x1400x24";
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The program's assembly is expected in the same folder as the running tests.
    /// </summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Mergeguard.dll");

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Starts <c>dotnet Mergeguard.dll args</c> headless and leaves it running, its output drained into <paramref name="output"/>.</summary>
    public static Process Start(IEnumerable<string> args, System.Text.StringBuilder output)
    {
        var start = new ProcessStartInfo("dotnet", [ProgramPath, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = new Process { StartInfo = start };
        // The two streams are read on background threads, so both handlers lock the same builder.
        // At the end of a stream Data is null, which adds just an empty line.
        process.OutputDataReceived += (_, line) => { lock (output) output.AppendLine(line.Data); };
        process.ErrorDataReceived += (_, line) => { lock (output) output.AppendLine(line.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs <c>dotnet Mergeguard.dll args</c>; <paramref name="underXvfb"/> wraps it in xvfb-run.</summary>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, params string[] removedVariables)
    {
        // With -a xvfb-run looks for a free display number itself, so parallel runs do not
        // collide.
        var start = underXvfb ? new ProcessStartInfo("xvfb-run", ["-a", "-s", XVFB_SCREEN, "dotnet", ProgramPath, .. args]) : new ProcessStartInfo("dotnet", [ProgramPath, .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var name in removedVariables)
            start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait: a child that fills a pipe nobody reads would
        // block and run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Under xvfb-run the program is a child of the wrapper, so the whole tree has to go.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {timeout.TotalSeconds} s: {string.Join(' ', start.ArgumentList)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
