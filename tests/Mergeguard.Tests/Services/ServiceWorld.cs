using System.Diagnostics;
using Mergeguard.Data;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Serialization;
using Mergeguard.Profile;
using Mergeguard.Services;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.Backends;
using Mergeguard.Services.RemoteConfig;

namespace Mergeguard.Tests.Services;

/// <summary>
/// A headless run with a data folder and settings file of its own, the managers' templates registered and the
/// services brought up in the order of the cold start. Adverts load in one frame unless the settings say otherwise.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    public const string REMOTE_FILE = "remote.json";

    private ServiceWorld(ServiceSettings settings)
    {
        Folder = Directory.CreateTempSubdirectory("mergeguard-services-").FullName;
        File.WriteAllText(Path.Combine(Folder, GameSettings.FILE_NAME), JsonRecords.ToJson(settings));
        GameSettings.DataFolder = Folder;
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
        ManagerTemplates.RegisterAll(Host.Runtime.Templates);
        ServiceTemplates.RegisterAll(Host.Runtime.Templates);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("No AdsManager.");

    public AdvertisementService Service => (AdvertisementService?)AdvertisementManager.Instance ?? throw new InvalidOperationException("No advertising service.");

    public DataCreatePlayer Record => GameManager.Instance!.dataCreatePlayer;

    public AnalyticsLog Analytics => new(Path.Combine(Folder, AnalyticsFileClient.FILE_NAME));

    /// <summary>Settings with adverts that load at once; <paramref name="configure"/> changes them further.</summary>
    public static ServiceWorld Create(Action<ServiceSettings>? configure = null, IReadOnlyDictionary<string, string>? remoteValues = null)
    {
        var settings = new ServiceSettings();
        settings.ads.loadSeconds = 0;
        // The advertising flows are those of a phone: advert breaks on, as a player may switch them on.
        settings.ads.breaks = true;
        if (remoteValues is not null)
            settings.remoteConfig.source = REMOTE_FILE;
        configure?.Invoke(settings);
        var world = new ServiceWorld(settings);
        if (remoteValues is not null)
            File.WriteAllText(Path.Combine(world.Folder, REMOTE_FILE), System.Text.Json.JsonSerializer.Serialize(remoteValues));
        return world;
    }

    /// <summary>The first frame of the cold start (without remote configuration), until analytics is ready and the first adverts had time to load.</summary>
    public ServiceWorld Start()
    {
        GameManager.Instance!.LoadPlayerCreated();
        BaseTracking.Init();
        AdvertisementManager.Instance!.LoadAds();
        Ads.Init();
        WaitFor(() => BaseTracking.Instance!.IsReady, "analytics to become ready");
        // The network initialises in one frame and loads in the next.
        Host.Step(2);
        return this;
    }

    /// <summary>Starts remote configuration and waits until its fetch has ended and the result is in force.</summary>
    public void FetchRemote()
    {
        RemoteConfigHandler.CheckApp();
        WaitFor(() => RemoteConfigHandler.isDone, "the remote fetch to end");
    }

    /// <summary>An interstitial shown and closed with its close button.</summary>
    public void ShowAndCloseInterstitial()
    {
        Ads.ShowInterstitialAds("WinStage", "");
        Assert.Equal(AdFormat.Interstitial, Service.Network.Showing);
        Host.Step();
        Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        Assert.Null(Service.Network.Showing);
        Host.Step();
    }

    /// <summary>
    /// Runs frames until the condition holds, giving other threads real time to answer; no game time passes meanwhile,
    /// so a busy machine that answers late never lets an advert's retry or a cooldown run out in the wait.
    /// </summary>
    public void WaitFor(Func<bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                Assert.Fail($"Gave up waiting for {what} after {seconds} s.");
            Host.StepStill();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        GameSettings.DataFolder = null;
        ServiceSettings.CommandLine = null;
        Directory.Delete(Folder, recursive: true);
    }
}
