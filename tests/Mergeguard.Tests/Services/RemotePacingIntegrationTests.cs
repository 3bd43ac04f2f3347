using Mergeguard.Engine.Diagnostics;
using Mergeguard.Services.Ads;
using Mergeguard.Services.RemoteConfig;

namespace Mergeguard.Tests.Services;

/// <summary>Remote values fetched over HTTP from a server on 127.0.0.1, seen in the advert pacing.</summary>
public sealed class RemotePacingIntegrationTests
{
    // Fetched window 40 s: an interstitial 30 s after the last is held back (the in-app 10 s would let it through),
    // one 41 s after it shows.
    [Fact]
    public void AFetchedWindowPacesTheInterstitials()
    {
        using var server = new LoopbackHttpServer("{\"time_inter_cooldown\":\"40\",\"test_id\":\"A\"}");
        using var world = ServiceWorld.Create(s => s.remoteConfig.source = server.Address).Start();

        world.FetchRemote();
        Assert.Equal("40", RemoteConfigHandler.GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN));
        world.ShowAndCloseInterstitial();
        world.Host.StepSeconds(30);
        world.Ads.ShowInterstitialAds("WinStage", "");
        Assert.Null(world.Service.Network.Showing);
        world.Host.StepSeconds(11);
        world.Ads.ShowInterstitialAds("WinStage", "");

        Assert.Equal(AdFormat.Interstitial, world.Service.Network.Showing);
        Assert.Equal(40f, world.Service.MinTimeToShowInterAfterInter);
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheServerSlowOrDownTheGameGoesOnWithTheDefaults(bool slow)
    {
        using var log = new LogCapture();
        using var server = new LoopbackHttpServer("{\"time_inter_cooldown\":\"40\"}", delay: TimeSpan.FromSeconds(30));
        using var world = ServiceWorld.Create(s =>
        {
            s.remoteConfig.source = slow ? server.Address : LoopbackHttpServer.DownAddress();
            s.remoteConfig.timeoutSeconds = 1;
        }).Start();

        RemoteConfigHandler.CheckApp();
        world.WaitFor(() => RemoteConfigHandler.GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN) != "", "the in-app defaults");
        // The game does not wait for the server: adverts run, paced by the defaults, while the fetch is out.
        if (slow)
            Assert.False(RemoteConfigHandler.isDone);
        world.ShowAndCloseInterstitial();
        world.Host.StepSeconds(11);
        world.Ads.ShowInterstitialAds("WinStage", "");
        Assert.Equal(AdFormat.Interstitial, world.Service.Network.Showing);

        world.WaitFor(() => RemoteConfigHandler.isDone, "the fetch to give up");
        Assert.True(log.Contains("Fetch failed for unknown reason"));
        Assert.Equal("10", RemoteConfigHandler.GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN));
        Assert.Equal(10f, world.Service.MinTimeToShowInterAfterInter);
    }
}
