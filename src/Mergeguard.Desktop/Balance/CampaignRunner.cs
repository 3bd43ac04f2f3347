using System.Diagnostics;
using System.Globalization;
using Mergeguard.Autoplay;
using Mergeguard.Desktop.Launching;

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// The campaign runner (--campaign SEEDS): one headless bot campaign per seed, each in a process of this program
/// with a data folder of its own, at most --jobs at once; then one summary table of them all ("summary.md") and one
/// chart ("campaign.png") in the campaign folder, beside each seed's report and log.
/// </summary>
public static class CampaignRunner
{
    public const string SUMMARY_FILE = "summary.md";
    public const string PLOT_FILE = "campaign.png";

    /// <summary>Plays a campaign stops after when it has not won the last stage by then.</summary>
    public const int DEFAULT_PLAY_CAP = 150;

    /// <summary>Frames a run may take per play it is allowed (two minutes of game time), so a run that hangs still ends.</summary>
    public const int FRAMES_PER_PLAY = 7_200;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        var folder = Path.GetFullPath(options.CampaignDir ?? "campaign");
        Directory.CreateDirectory(folder);
        var seeds = options.Campaign;
        output.WriteLine($"Campaign: {seeds.Count} seeds, {options.Jobs} at a time, in {folder}.");
        var failures = 0;
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, seed =>
        {
            var code = PlaySeed(options, folder, seed);
            lock (output)
            {
                output.WriteLine(code == 0 ? $"seed {seed}: done" : $"seed {seed}: the run ended with status {code}; see {LogPath(folder, seed)}");
                if (code != 0)
                    failures++;
            }
        });
        var campaigns = new List<BalancePlot.Campaign>();
        var summaries = new List<CampaignSummary>();
        foreach (var seed in seeds)
        {
            var csv = ReportPath(folder, seed);
            if (!File.Exists(csv))
                continue;
            try
            {
                var rows = BalanceReport.Read(csv);
                var name = $"seed {seed}";
                campaigns.Add(new BalancePlot.Campaign(name, rows));
                summaries.Add(CampaignSummary.Of(name, rows));
            }
            catch (FormatException e)
            {
                error.WriteLine(e.Message);
                failures++;
            }
        }
        var table = CampaignSummary.Table(summaries);
        File.WriteAllText(Path.Combine(folder, SUMMARY_FILE), table);
        BalancePlot.Save(campaigns, Path.Combine(folder, PLOT_FILE), Title(options));
        output.Write(table);
        output.WriteLine($"Summary in {Path.Combine(folder, SUMMARY_FILE)}, chart in {Path.Combine(folder, PLOT_FILE)}.");
        return failures == 0 ? Launcher.EXIT_OK : Launcher.EXIT_FAILURE;
    }

    /// <summary>The arguments of one seed's run: the bot plays headless until it has won the last stage or played the cap.</summary>
    public static List<string> SeedArguments(LaunchOptions options, string folder, int seed)
    {
        var args = new List<string>
        {
            "--headless", "--autoplay", "--seed", Number(seed), "--stages", Number(options.Stages ?? DEFAULT_PLAY_CAP),
            "--frames", Number((options.Stages ?? DEFAULT_PLAY_CAP) * FRAMES_PER_PLAY),
            "--balance-report", ReportPath(folder, seed), "--data-dir", Path.Combine(folder, $"seed-{Number(seed)}"),
            "--autoplay-pace", options.AutoplayPace == AutoplayPace.Fast ? "fast" : "human",
        };
        if (options.AutoplayAds)
            args.Add("--autoplay-ads");
        return args;
    }

    private static int PlaySeed(LaunchOptions options, string folder, int seed)
    {
        var start = SelfStart();
        foreach (var arg in SeedArguments(options, folder, seed))
            start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the campaign cannot start a run of the program");
        using var log = new StreamWriter(LogPath(folder, seed));
        // Both streams are drained as they come, so neither fills its pipe and stops the run.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.WriteLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>This program again: the native launcher as it is, or the shared host with this assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the path of this program is unknown");
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            // Through the shared host this is never the single-file build, whose assemblies have no file of their own.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(CampaignRunner).Assembly.GetName().Name + ".dll"));
        return start;
    }

    private static string Title(LaunchOptions options) =>
        $"Bot campaigns, {(options.AutoplayAds ? "with" : "without")} adverts, {(options.AutoplayPace == AutoplayPace.Fast ? "fast" : "human")} pace";

    private static string ReportPath(string folder, int seed) => Path.Combine(folder, $"seed-{Number(seed)}.csv");

    private static string LogPath(string folder, int seed) => Path.Combine(folder, $"seed-{Number(seed)}.log");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
