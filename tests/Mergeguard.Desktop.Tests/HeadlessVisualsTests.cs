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

    private static string[] PlayCampaign(bool drawsVisuals) =>
        SeededCampaign.Report(STAGES, seed: 7, (session, _) =>
        {
            Assert.False(session.Runtime.DrawsVisuals);
            session.Runtime.DrawsVisuals = drawsVisuals;
        });
}
