/*
 * Sends tracking calls through the static client and checks what ends up in the analytics file:
 * event names, order and parameter values. Most tests take a started ServiceWorld, call the client
 * and read the result through world.Analytics, as text or as raw JSON. The test of early events
 * leaves out Start and calls BaseTracking.Init itself, so that it can watch events wait in
 * listEventCache until the service is ready.
 */
using Mergeguard.Services.Analytics;

namespace Mergeguard.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Throws a named error if tracking has not been set up, so a test that calls too early fails
    /// with a clear reason and not a null reference.
    /// </summary>
    private static TessalyAnalyticsTracking Client => BaseTracking.Client ?? throw new InvalidOperationException("No tracking client.");

    /// <summary>
    /// level_retry counts the earlier starts of the level, so the two rounds carry 00 and 01, and a
    /// win carries the number of its own start. The end event comes after the first round is won
    /// and already carries 01, the number the next start will use.
    /// </summary>
    [Fact]
    public void LevelBookkeepingCountsStartsRetriesAndTheFirstWin()
    {
        using var world = ServiceWorld.Create().Start();

        // First start of level 3 and its win; then a second start and win.
        Client.EventLevelCheck(BaseEventNames.LEVEL_START, 3);
        Client.EventLevelCheck(BaseEventNames.LEVEL_WIN, 3);
        Client.EventLevelEnd(3, AnalyticsTrackingBase.RESULT_WIN);
        world.Host.Step();
        Client.EventLevelCheck(BaseEventNames.LEVEL_START, 3);
        Client.EventLevelCheck(BaseEventNames.LEVEL_WIN, 3);
        world.Host.Step();

        var log = world.Analytics;
        Assert.Equal(
            [Level("03", "00"), Level("03", "01")],
            log.TextsOf(BaseEventNames.LEVEL_START));
        Assert.Equal(
            [Level("03", "00"), Level("03", "01")],
            log.TextsOf(BaseEventNames.LEVEL_WIN));
        Assert.Equal(
            [new Dictionary<string, string> { ["level_id"] = "03", ["level_retry"] = "01", ["result"] = "win" }],
            log.TextsOf(BaseEventNames.LEVEL_END));
        // Winning level 3 again is no new best, so the property is set once, while the game count
        // moves on in both rounds.
        Assert.Equal(["03"], log.Property(BasePropertyNames.BEST_LEVEL));
        Assert.Equal(["01", "02"], log.Property(BasePropertyNames.GAME_COUNT));
        Assert.Single(log.Property(BasePropertyNames.CURRENT_LEVEL_TIME));
    }

    [Fact]
    public void EventsBeforeReadinessArriveInOrderAndLaterOnesDirectly()
    {
        using var world = ServiceWorld.Create();
        Mergeguard.Profile.GameManager.Instance!.LoadPlayerCreated();

        BaseTracking.Init();
        // The service answers on another thread, and only in a later frame: these are all kept.
        Client.ButtonClick("First");
        Client.PopupShow("WinUI");
        Client.SetUserProperty(BasePropertyNames.BEST_LEVEL, "07");
        Client.ButtonClick("Second");
        Assert.False(BaseTracking.Instance!.IsReady);
        // Three and not four: the two clicks and the popup are kept, but the user property set
        // between them is not, as the empty property list further down confirms.
        Assert.Equal(3, Client.listEventCache.Count);

        world.WaitFor(() => BaseTracking.Instance!.IsReady, "analytics to become ready");
        // Sent once the service is ready, so it must land behind the three cached events, and the
        // cache must end up empty.
        Client.PopupClose("WinUI");

        var log = world.Analytics;
        Assert.Equal(["button_click_First", "popup_show_WinUI", "button_click_Second", "popup_close_WinUI"], log.EventNames);
        Assert.Empty(log.Property(BasePropertyNames.BEST_LEVEL));
        Assert.Empty(Client.listEventCache);
    }

    /// <summary>
    /// Values are padded to two digits, so 5 goes out as 05 and 0 as 00, while 250 is left alone.
    /// The isEarn flag picks the event name.
    /// </summary>
    [Theory]
    [InlineData(5, true, "earn_resource", "05")]
    [InlineData(250, false, "spend_resource", "250")]
    [InlineData(0, true, "earn_resource", "00")]
    // Floating amounts are rounded first, ties to the even neighbour.
    [InlineData(2.5, true, "earn_resource", "02")]
    [InlineData(7.5, false, "spend_resource", "08")]
    public void ResourceValuesGoOutWithAtLeastTwoDigits(double value, bool isEarn, string expectedEvent, string expectedValue)
    {
        using var world = ServiceWorld.Create().Start();

        Client.EventResourceChange("buy_unit", "gold", value, isEarn);

        var sent = Assert.Single(world.Analytics.TextsOf(expectedEvent));
        Assert.Equal(new Dictionary<string, string> { ["item_category"] = "buy_unit", ["item_name"] = "gold", ["value"] = expectedValue }, sent);
    }

    /// <summary>
    /// Raw JSON text is compared because it keeps number kinds apart: the float price is written as
    /// 120.0 and the whole amount as 120.
    /// </summary>
    [Fact]
    public void ParametersKeepTheirKindsOnTheWire()
    {
        using var world = ServiceWorld.Create().Start();

        Client.EventPurchaseItem("UnitLevel_4", 120f);
        Client.UpdateResource("buy_unit", "gold", "store", 120, ResourceChangeType.Spend);
        Client.EventAdsImpression("show", AdsType.Intersititial, "Battle", true, new Dictionary<string, string> { ["network"] = "house" });

        var log = world.Analytics;
        var purchase = Assert.Single(log.Named(BaseEventNames.PURCHASE_ITEM)).GetProperty("params");
        Assert.Equal("120.0", purchase.GetProperty("price").GetRawText());
        var update = Assert.Single(log.Named(TessalyEventName.UPDATE_RESOURCE)).GetProperty("params");
        Assert.Equal("120", update.GetProperty("value").GetRawText());
        Assert.Equal("Spend", update.GetProperty("type").GetString());
        // The extra entries are merged in beside ad_type and ad_location. The enum member's name
        // goes out exactly as spelled, so renaming it would change the data sent.
        Assert.Equal(
            [new Dictionary<string, string> { ["ad_type"] = "Intersititial", ["ad_location"] = "Battle", ["network"] = "house" }],
            log.TextsOf(BaseEventNames.ADS_IMPRESSION));
    }

    /// <summary>
    /// Starting the world already reports the attribution from the settings. Handing over the same
    /// one again must add nothing, so a single event remains.
    /// </summary>
    [Fact]
    public void AnAttributionIsReportedOncePerChange()
    {
        var attribution = new AttributionInfo { trackerName = "Organic", network = "web", campaign = "spring" };
        using var world = ServiceWorld.Create(s => s.analytics.attribution = attribution).Start();

        BaseTracking.Instance!.OnAttributionChanged(attribution);

        var sent = Assert.Single(world.Analytics.TextsOf(TessalyEventName.CAMPAIGN_DETAILS));
        // Fields left unset go out as empty strings and are not dropped. trackerName is sent as
        // medium and network as source.
        Assert.Equal(new Dictionary<string, string> { ["medium"] = "Organic", ["source"] = "web", ["campaign"] = "spring", ["ad_group"] = "", ["creative_name"] = "" }, sent);
        Assert.Single(world.Analytics.Named(TessalyEventName.APP_OPEN));
    }

    /// <summary>
    /// Tracking still becomes ready when it is switched off. The click is thrown away and not
    /// cached, and the file is not even created.
    /// </summary>
    [Fact]
    public void SwitchedOffInTheSettingsNothingIsWrittenAndNothingIsKept()
    {
        using var world = ServiceWorld.Create(s => s.analytics.enabled = false).Start();

        Client.ButtonClick("Play");

        Assert.True(BaseTracking.Instance!.IsReady);
        Assert.Empty(Client.listEventCache);
        Assert.False(File.Exists(Path.Combine(world.Folder, Mergeguard.Services.Backends.AnalyticsFileClient.FILE_NAME)));
    }

    private static Dictionary<string, string> Level(string id, string retry) => new() { ["level_id"] = id, ["level_retry"] = retry };
}
