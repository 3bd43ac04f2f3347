using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Desktop.Tests;

public sealed class HeadlessVisualsTests
{
    private const int STAGES = 12;

    // Whatever only draws (debris, sparks, lightning jags, arrows, bars following) takes its randomness from a
    // source of its own, so drawing it or not must not move a single roll of the game's.
    [Fact]
    public void ASeededCampaignGivesTheSameBalanceReportWithVisualWorkOnAndOff()
    {
        var off = PlayCampaign(drawsVisuals: false);
        var on = PlayCampaign(drawsVisuals: true);

        Assert.Equal(STAGES + 1, off.Length);
        Assert.Equal(off, on);
    }

    private static string[] PlayCampaign(bool drawsVisuals)
    {
        using var data = new TempFolder();
        var report = data.File("r.csv");
        var options = new LaunchOptions { Headless = true, Autoplay = true, Stages = STAGES, Seed = 7, DataDir = data.Path, BalanceReport = report };
        using (var session = GameSession.Open(options, new ManualClock(), TextWriter.Null)!)
        {
            Assert.False(session.Runtime.DrawsVisuals);
            session.Runtime.DrawsVisuals = drawsVisuals;
            var host = new HeadlessHost(session.Runtime);
            Assert.True(host.StepUntil(() => session.Runtime.QuitRequested, maxFrames: 60 * 60 * 20), "the bot did not finish its stages");
        }
        return File.ReadAllLines(report);
    }
}
