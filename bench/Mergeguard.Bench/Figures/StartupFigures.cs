using System.Diagnostics;
using Mergeguard.Desktop.Hosting;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// Start-up of a built or published game in the window: the program is started afresh several times, each with a data
/// folder of its own, and the time it logs for its first drawn frame is read back.
/// </summary>
public static class StartupFigures
{
    public const string MODE = "startup";
    private const int RUNS = 5;

    /// <summary><c>args[0]</c>: the game's executable; the rest are passed to it.</summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("startup: give the path of the game's executable.");
            return 2;
        }
        var seconds = new List<double>();
        for (var i = 0; i < RUNS; i++)
        {
            if (FirstFrameSeconds(args[0], args[1..]) is { } s)
                seconds.Add(s);
        }
        if (seconds.Count == 0)
        {
            Console.Error.WriteLine($"startup: {args[0]} never logged its first frame.");
            return 1;
        }
        seconds.Sort();
        FigureLine.Print($"first drawn frame of {Path.GetFileName(Path.GetDirectoryName(args[0]))}/{Path.GetFileName(args[0])}: median {seconds[seconds.Count / 2]:F3} s, best {seconds[0]:F3} s, worst {seconds[^1]:F3} s after the program started ({seconds.Count} runs)");
        return 0;
    }

    private static double? FirstFrameSeconds(string executable, string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("mergeguard-startup-figures-").FullName;
        try
        {
            var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in (string[])["--frames", "2", "--data-dir", folder, .. extra])
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            double? found = null;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                var at = line.IndexOf(StartupTime.FIRST_FRAME_LOG, StringComparison.Ordinal);
                if (at >= 0 && double.TryParse(line[(at + StartupTime.FIRST_FRAME_LOG.Length)..].Trim().Split(' ')[0],
                        System.Globalization.CultureInfo.InvariantCulture, out var s))
                    found = s;
            }
            process.WaitForExit();
            _ = errors.Result;
            return found;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
