using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Desktop.Tests;

/// <summary>The bot's seeded headless campaign in this process: its balance report, one line per stage and a header.</summary>
internal static class SeededCampaign
{
    /// <param name="setUp">Changes the session before the bot plays (from the first frame on, once the host is made).</param>
    public static string[] Report(int stages, int seed, Action<GameSession, HeadlessHost>? setUp = null)
    {
        using var data = new TempFolder();
        var report = data.File("r.csv");
        var options = new LaunchOptions { Headless = true, Autoplay = true, Stages = stages, Seed = seed, DataDir = data.Path, BalanceReport = report };
        using (var session = GameSession.Open(options, new ManualClock(), TextWriter.Null)!)
        {
            var host = new HeadlessHost(session.Runtime);
            setUp?.Invoke(session, host);
            Assert.True(host.StepUntil(() => session.Runtime.QuitRequested, maxFrames: 60 * 60 * 20), "the bot did not finish its stages");
        }
        return File.ReadAllLines(report);
    }
}
