using System.Diagnostics;
using Mergeguard.Desktop.Launching;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// Every performance figure of the game in one run, each measured in a fresh process of its own so no run inherits
/// another's compiled code or objects: the headless campaign (ratios per stage band, steady frame times, bytes per frame),
/// the late wave headless and its steady frame's bytes against their budget,
/// the store's fsyncs per stage, crowds of creeps, and with a display the start-up and the window through a first and a
/// late wave at the usual size and at 1080x1920.
/// Run: <c>xvfb-run -a -s "-screen 0 1920x2160x24" dotnet run -c Release --project bench/Mergeguard.Bench -- figures</c>.
/// </summary>
public static class FiguresCommand
{
    public const string MODE = "figures";
    private const int FSYNC_STAGES = 10;
    private static readonly int[] crowds = [1000, 4000];

    public static int Run(string[] args)
    {
        var failures = 0;
        failures += Child(CampaignFigures.MODE);
        failures += Child(LateWaveFigures.MODE);
        failures += Child(AllocationCheck.MODE);
        failures += CountFsyncs();
        foreach (var crowd in crowds)
        {
            var size = crowd.ToString(System.Globalization.CultureInfo.InvariantCulture);
            failures += Child(CrowdFigures.MODE, size, CrowdFigures.HEADLESS);
            failures += Child(CrowdFigures.MODE, size, CrowdFigures.HEADLESS, CrowdFigures.UNDER_FIRE);
            failures += Child(CrowdFigures.MODE, size, CrowdFigures.UNDER_FIRE);
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("No display: start-up and window figures left out (run under xvfb-run).");
            return failures == 0 ? 0 : 1;
        }
        foreach (var game in GameExecutables())
            failures += Child(StartupFigures.MODE, game);
        failures += Child(WaveDrawBenchmark.MODE, "1");
        failures += Child(WaveDrawBenchmark.MODE, "45", "540x960");
        failures += Child(WaveDrawBenchmark.MODE, "45", "1080x1920");
        return failures == 0 ? 0 : 1;
    }

    // The game as dotnet run builds it and, once published (see the README), as a player gets it.
    private static IEnumerable<string> GameExecutables()
    {
        var root = RepositoryRoot();
        if (root is null)
            yield break;
        var built = Path.Combine(root, "src", "Mergeguard.Desktop", "bin", "Release", "net10.0", "Mergeguard");
        if (File.Exists(built))
            yield return built;
        var published = Path.Combine(root, "artifacts", "publish", "linux-x64", "Mergeguard");
        if (File.Exists(published))
            yield return published;
    }

    internal static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mergeguard.sln")))
                return folder.FullName;
        }
        return null;
    }

    // Until the store counts its own syncs, the system calls are counted from outside over the first stages.
    private static int CountFsyncs()
    {
        var trace = Path.Combine(Path.GetTempPath(), $"mergeguard-fsyncs-{Environment.ProcessId}.txt");
        var strace = new[] { "/usr/bin/strace", "/bin/strace" }.FirstOrDefault(File.Exists);
        if (strace is null)
        {
            Console.WriteLine("fsyncs per stage: strace is not installed, not counted.");
            return 0;
        }
        var stages = 0;
        var result = Run(strace, ["-f", "-c", "-e", "trace=fsync,fdatasync", "-o", trace, .. Self(), CampaignFigures.MODE, FSYNC_STAGES.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            figure =>
            {
                var at = figure.IndexOf(" stages played", StringComparison.Ordinal);
                if (at > 0 && int.TryParse(figure[..at].Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture, out var n))
                    stages = n;
            });
        var calls = File.Exists(trace)
            ? File.ReadLines(trace).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(f => f.Length >= 5 && f[^1] is "fsync" or "fdatasync").Sum(f => long.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture))
            : 0;
        File.Delete(trace);
        Console.WriteLine(FormattableString.Invariant($"fsyncs per stage: {calls / (double)Math.Max(1, stages):F1} ({calls} fsync and fdatasync calls over the {stages} stages the bot played to win stage {FSYNC_STAGES}, counted with strace)"));
        return result;
    }

    private static int Child(params string[] args) => Run(Self()[0], [.. Self()[1..], .. args], Console.WriteLine);

    // Runs one measuring process, passes its figure lines on; 1 when it failed.
    private static int Run(string file, string[] args, Action<string> figure)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // The game's warnings (adverts that do not fill, and so on) are noise here unless the run fails.
        var errors = process.StandardError.ReadToEndAsync();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (FigureLine.TryRead(line, out var text))
                figure(text);
        }
        process.WaitForExit();
        if (process.ExitCode == 0)
            return 0;
        Console.WriteLine($"{string.Join(' ', args)}: failed with exit code {process.ExitCode}:");
        Console.WriteLine(errors.Result);
        return 1;
    }

    // This benchmark again, as it was started: through its own executable or through dotnet.
    private static string[] Self()
    {
        var path = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(path) == "dotnet" ? [path, typeof(FiguresCommand).Assembly.Location] : [path];
    }
}
