/*
 * Publishes the desktop program with the dotnet command, checks what lands in the output folder,
 * then runs the result headlessly through one stage. Both steps go through Run, which returns the
 * exit code with the combined output, so a failed assertion can show what the process printed. The
 * test needs the SDK and the repository's sources, which RepositoryRoot finds from the test's own
 * folder.
 */
using System.Diagnostics;

namespace Mergeguard.Desktop.Tests;

public sealed class PublishedGameTests
{
    private static readonly TimeSpan publishTimeout = TimeSpan.FromMinutes(6);
    private static readonly TimeSpan playTimeout = TimeSpan.FromSeconds(90);

    // What a player downloads: one self-contained program (no runtime to install, the native libraries inside) with
    // its content beside it; it must start on a machine's own and play.
    [Fact]
    public void ThePublishedLinuxProgramIsOneFileThatStartsHeadlessAndPlaysAStage()
    {
        using var output = new TempFolder();
        var publish = Run("dotnet", ["publish", Path.Combine(RepositoryRoot(), "src", "Mergeguard.Desktop"), "-c", "Release",
            "-p:PublishProfile=linux-x64", $"-p:PublishDir={output.Path}/"], publishTimeout);
        Assert.True(publish.ExitCode == 0, publish.Output);

        var program = output.File("Mergeguard");
        Assert.True(File.Exists(program), publish.Output);
        // Only files at the top level count here, so the Content folder does not fail this check;
        // a loose library beside the program would.
        Assert.Empty(Directory.GetFiles(output.Path).Where(f => f != program).Select(Path.GetFileName));
        Assert.True(Directory.Exists(output.File("Content")));

        using var data = new TempFolder();
        var played = Run(program, ["--headless", "--autoplay", "--stages", "1", "--seed", "3", "--data-dir", data.Path], playTimeout);
        Assert.True(played.ExitCode == 0, played.Output);
        Assert.Contains("Autoplay: stage 1 won", played.Output);
        Assert.Contains("Autoplay: 1 stages played; quitting.", played.Output);
    }

    private static (int ExitCode, string Output) Run(string file, string[] args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The player's machine has no SDK: the program must not lean on the one running these tests.
        start.Environment.Remove("DOTNET_ROOT");
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs: left unread, a full pipe would block the
        // child until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree is killed because dotnet publish may start child processes that would
            // otherwise outlive the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not end within {timeout.TotalSeconds} s.");
        }
        // The results wait until both streams close, so output still in the pipes at exit is
        // included; standard error follows all of standard output.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the first parent holding the solution
        // file; the parent of a drive's root is null, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mergeguard.sln")))
                return folder.FullName;
        }
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
