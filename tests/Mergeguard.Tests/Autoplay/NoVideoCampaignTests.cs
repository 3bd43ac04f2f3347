using Mergeguard.Autoplay;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.Backends;
using Mergeguard.Tests.Data;
using Mergeguard.Tests.Services;

namespace Mergeguard.Tests.Autoplay;

/// <summary>
/// With no advert ever filling, a player who presses every video button the game offers loses nothing against one
/// who never presses them: five stages played by the bot through the interface, headless, from a fresh start.
/// </summary>
public sealed class NoVideoCampaignTests
{
    private const int STAGES = 5;
    private const int MAX_FRAMES = 150_000;
    private const string NO_FILL = "{ \"ads\": { \"fillRate\": 0, \"loadSeconds\": 0 } }";

    [Fact]
    public void PressingEveryVideoButtonWithNoVideoToBeHadLosesNoGoldOverFiveStages()
    {
        var (plain, plainPresses) = Play(watchAds: false);
        var (pressing, presses) = Play(watchAds: true);

        Assert.Equal(0, plainPresses);
        Assert.True(presses >= STAGES, $"only {presses} video buttons were pressed");
        Assert.Equal(plain.Select(r => (r.Stage, r.Won)), pressing.Select(r => (r.Stage, r.Won)));
        Assert.True(plain[^1].GoldAfter == pressing[^1].GoldAfter, string.Join("\n", plain) + "\n--\n" + string.Join("\n", pressing));
    }

    private static (List<StageRecord> records, int videoPresses) Play(bool watchAds)
    {
        using var data = new DataFolderScope(NO_FILL);
        List<StageRecord> records;
        using (var prefs = PreferenceStore.Open(data.FullPath))
        {
            using var host = new HeadlessHost();
            host.Runtime.RethrowExceptions = true;
            host.Runtime.Random.Reseed(1);
            host.Runtime.Prefs = prefs;
            GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
            host.Runtime.Scenes.LoadScene(GameScenes.LOADING);
            var session = new AutoplaySession(new AutoplayOptions { WatchAds = watchAds, Stages = STAGES, Pace = AutoplayPace.Fast });
            session.Arm(host.Runtime);
            Assert.True(host.StepUntil(() => host.Runtime.QuitRequested, MAX_FRAMES), $"{session.Records.Count} stages were played");
            session.Disarm();
            records = [.. session.Records];
        }
        Assert.Equal(STAGES, records.Count);
        // Every video button asks the advert manager, which reports each ask, filled or not.
        var asks = new AnalyticsLog(data.File(AnalyticsFileClient.FILE_NAME)).Named(TessalyEventName.AD_RV_CLICK).Count;
        return (records, asks);
    }
}
