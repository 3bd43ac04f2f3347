/*
 * Runs remote configuration through the static RemoteConfigHandler inside a headless ServiceWorld
 * and checks which values end up in force. Start brings up the services without remote
 * configuration; CheckApp then begins the fetch, whose results arrive only as frames run, so the
 * tests wait with WaitFor or FetchRemote before asserting. Results are read in three places: the
 * handler's lookups, the advert service's minimum times and the captured log.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Services;
using Mergeguard.Services.RemoteConfig;

namespace Mergeguard.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Columns are the source, the expected lookup of the interstitial cooldown, then the minimum
    /// seconds before an interstitial after an interstitial, before one after a reward, and before
    /// an open-app advert. In the last row 15 and 12.5 come from the file, while 10 stays because
    /// the file has no open-app value.
    /// </summary>
    public static TheoryData<string?, string, float, float, float> ValuesInForce => new()
    {
        // No source: the client is unavailable, lookups answer empty text and the advert layer falls back.
        { null, "", 25f, 30f, 10f },
        // A source that cannot be read: the in-app defaults hold.
        { "missing.json", "10", 10f, 30f, 10f },
        // A source that answers: its values win over the defaults.
        { ServiceWorld.REMOTE_FILE, "15", 15f, 12.5f, 10f },
    };

    [Fact]
    public void LookupsAnswerEmptyTextBeforeTheClientIsUp()
    {
        // The value 15 is already on disk as the source, so an empty answer below shows that a
        // lookup does not read it early.
        using var world = ServiceWorld.Create(remoteValues: new Dictionary<string, string> { ["time_inter_cooldown"] = "15" }).Start();

        Assert.Equal("", RemoteConfigHandler.GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN));
        RemoteConfigHandler.CheckApp();
        // Everything after the start is handed to the frame loop: not even the defaults are in before a frame ran.
        Assert.Equal("", RemoteConfigHandler.GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN));
        Assert.Equal("", RemoteConfigHandler.GetData("no_such_key"));
    }

    [Theory]
    [MemberData(nameof(ValuesInForce))]
    public void TheValuesInForceAfterTheFetch(string? source, string lookup, float interAfterInter, float interAfterReward, float openApp)
    {
        using var log = new LogCapture();
        // The values file is written for each row, but the callback runs after Create has set the
        // source and so replaces it. In the first two rows the file's 15 must therefore not show
        // up.
        using var world = ServiceWorld.Create(
            s => s.remoteConfig.source = source ?? "",
            new Dictionary<string, string> { ["time_inter_cooldown"] = "15", ["time_reward_cooldown"] = "12.5", ["test_id"] = "B" }).Start();

        RemoteConfigHandler.CheckApp();
        // Without a source the wait is for the dependency check instead of the end of a fetch.
        if (source is null)
            world.WaitFor(() => RemoteConfigHandler.dependencyStatus != DependencyStatus.UnavailableOther, "the dependency check");
        else
            world.WaitFor(() => RemoteConfigHandler.isDone, "the fetch to end");

        Assert.Equal(lookup, RemoteConfigHandler.GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN));
        Assert.Equal(interAfterInter, world.Service.MinTimeToShowInterAfterInter);
        Assert.Equal(interAfterReward, world.Service.MinTimeToShowInterAfterReward);
        Assert.Equal(openApp, world.Service.MinTimeToShowOpenAppAds);
        var expectedLine = source switch
        {
            null => "Remote configuration is not set up (no source); the game's own values are used.",
            ServiceWorld.REMOTE_FILE => "Fetch completed successfully!",
            _ => "Fetch failed for unknown reason",
        };
        Assert.True(log.Contains(expectedLine), $"Expected the log line \"{expectedLine}\".");
        // A game without a source is the desktop's normal case, not a fault.
        Assert.False(source is null && log.Lines.Any(l => l.level == LogLevel.Error), "A missing source was logged as an error.");
    }

    [Fact]
    public void ASuccessfulFetchIsActivatedAndShown()
    {
        using var log = new LogCapture();
        using var world = ServiceWorld.Create(remoteValues: new Dictionary<string, string> { ["test_id"] = "B", ["time_inter_cooldown"] = "15" }).Start();

        world.FetchRemote();

        var lines = log.Lines.Select(l => l.message).ToList();
        var shown = lines.IndexOf("Current Data:");
        Assert.True(shown >= 0, "The values in force were not written out.");
        // The three lines after the heading are compared in order. B and 15 were fetched; 30 was
        // not in the source, so it is a default.
        Assert.Equal(["B", "15", "30"], lines.Skip(shown + 1).Take(3));
    }

    [Fact]
    public void AThrottledFetchKeepsTheDefaultsForTheRun()
    {
        using var log = new LogCapture();
        using var server = new LoopbackHttpServer("{\"time_inter_cooldown\":\"15\"}", status: 429, extraHeaders: "Retry-After: 120\r\n");
        using var world = ServiceWorld.Create(s => s.remoteConfig.source = server.Address).Start();

        world.FetchRemote();
        // These five seconds give a repeated fetch the chance to happen; the single request
        // counted at the end shows that none did.
        world.Host.StepSeconds(5);

        var client = RemoteConfigHandler.Client!;
        Assert.Equal(FetchFailureReason.Throttled, client.LastFailureReason);
        // The end time is in local time, so the host clock is converted to local time before
        // subtracting. Of the 120 s in Retry-After about 115 s remain after the 5 s stepped, hence
        // the range.
        var wait = client.ThrottledEndTime - DateTimeOffset.FromUnixTimeMilliseconds((long)(world.Host.Clock.UnixSeconds * 1000)).LocalDateTime;
        Assert.InRange(wait.TotalSeconds, 110, 120);
        Assert.True(log.Contains("Fetch throttled until " + client.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("10", RemoteConfigHandler.GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN));
        Assert.Equal(10f, world.Service.MinTimeToShowInterAfterInter);
        Assert.Equal(1, server.Requests);
    }
}
