using System.Collections.Concurrent;
using System.Globalization;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Services.Analytics;

/// <summary>
/// Builds and sends every analytics event of the game. Events logged before the service is ready are kept in
/// order and sent when it becomes ready; user properties are only set once it is ready (a frame later), never kept.
/// Numbers marked as two-digit text go out with at least two digits ("05", "250"), floating values rounded first.
/// </summary>
public abstract class AnalyticsTrackingBase
{
    public const string COUNT_LEVEL_KEY = "count_level_";
    public const string COUNT_NUMBER_LEVEL_KEY = "CountNumberlevel";
    public const string RESULT_WIN = "win";
    public const string RESULT_LOSE = "lose";

    /// <summary>When the current level started.</summary>
    public DateTime current_level_time;

    public readonly List<AnalyticsTrackingData> listEventCache = [];

    private readonly BaseTracking tracking;

    protected AnalyticsTrackingBase(BaseTracking tracking)
    {
        this.tracking = tracking;
        current_level_time = ServiceClock.Now;
    }

    /// <summary>At least two digits: 7 is "07", 123 stays "123".</summary>
    public static string TwoDigits(long value)
    {
        if (value < 0 || value >= twoDigitTexts.Length)
            return value.ToString("00", CultureInfo.InvariantCulture);
        return twoDigitTexts[value] ??= value.ToString("00", CultureInfo.InvariantCulture);
    }

    // The amounts and levels that events name over and over (a creep's bounty at every kill) are written once.
    [ProcessWide("texts of numbers, the same in every runtime; a racing second writer stores an equal string")]
    private static readonly string?[] twoDigitTexts = new string?[4096];

    /// <summary>Rounded to a whole number (ties to even) first.</summary>
    public static string TwoDigits(double value) => TwoDigits((long)Math.Round(value));

    /// <summary>Asks the service whether it can work; the answer may come on any thread.</summary>
    public abstract Task<DependencyStatus> CheckDependenciesAsync();

    public abstract void SetAnalyticsCollectionEnabled(bool enabled);

    public abstract void SetUserId(string userId);

    public abstract void SetCurrentScreen(string screenName, string screenClass);

    // The parameters live on the caller's stack: an event logged for every kill makes no garbage once the service is ready.
    public void LogEvent(string eventName, params ReadOnlySpan<AnalyticsParameter> args)
    {
        if (tracking.IsReady)
            Send(eventName, args);
        else
            listEventCache.Add(new AnalyticsTrackingData(eventName, args.ToArray()));
    }

    public void SetUserProperty(string name, string property)
    {
        if (tracking.IsReady)
            tracking.NextFrame(() => SendUserProperty(name, property));
    }

    /// <summary>
    /// Sends the kept events in the order they were logged. The cache is emptied, so a second call cannot send
    /// them twice.
    /// </summary>
    public void PushEventCachedToServer()
    {
        for (var i = 0; i < listEventCache.Count; i++)
            Send(listEventCache[i].eventName, listEventCache[i].args);
        listEventCache.Clear();
    }

    public void ButtonClick(string buttonName) => LogEvent(Joined(BaseEventNames.BUTTON_CLICK, buttonName));

    public void PopupShow(string popupName) => LogEvent(Joined(BaseEventNames.POPUP_SHOW, popupName));

    public void PopupClose(string popupName) => LogEvent(Joined(BaseEventNames.POPUP_CLOSE, popupName));

    // Every click and every popup shown or closed names its event by joining two fixed texts: each pair is joined
    // once. Past this many (far more than the interface has) names are joined afresh.
    private const int MOST_JOINED_NAMES = 4096;

    [ProcessWide("event names joined from the interface's fixed texts, the same in every runtime; a racing second writer stores an equal string")]
    private static readonly ConcurrentDictionary<(string Prefix, string Name), string> joinedNames = new();

    private static string Joined(string prefix, string name)
    {
        if (joinedNames.TryGetValue((prefix, name), out var joined))
            return joined;
        joined = prefix + name;
        if (joinedNames.Count < MOST_JOINED_NAMES)
            joinedNames.TryAdd((prefix, name), joined);
        return joined;
    }

    /// <summary>
    /// Level bookkeeping for "level_start", "level_win" and "level_lose": a start counts the level's starts and all
    /// starts and restarts the level clock; the first win of a level sets the best level. The event carries the
    /// level and how many times it was started before.
    /// </summary>
    public void EventLevelCheck(string paramName, int levelID)
    {
        var key = COUNT_LEVEL_KEY + levelID.ToString(CultureInfo.InvariantCulture);
        var starts = Prefs.GetInt(key, 0);
        if (paramName == BaseEventNames.LEVEL_START)
        {
            starts++;
            Prefs.SetInt(key, starts);
            var total = Prefs.GetInt(COUNT_NUMBER_LEVEL_KEY, 0) + 1;
            Prefs.SetInt(COUNT_NUMBER_LEVEL_KEY, total);
            SetUserProperty(BasePropertyNames.GAME_COUNT, TwoDigits(total));
            current_level_time = ServiceClock.Now;
        }
        if (paramName == BaseEventNames.LEVEL_WIN && starts == 1)
            SetUserProperty(BasePropertyNames.BEST_LEVEL, TwoDigits(levelID));
        LogEvent(paramName,
            AnalyticsParameter.Of(BaseParamNames.LEVEL_ID, TwoDigits(levelID)),
            AnalyticsParameter.Of(BaseParamNames.LEVEL_RETRY, TwoDigits(starts - 1)));
    }

    /// <summary>Right after the win or loss event: the level's time as a user property, then "level_end" with the start count itself.</summary>
    public void EventLevelEnd(int levelID, string result)
    {
        SetUserProperty(BasePropertyNames.CURRENT_LEVEL_TIME, TwoDigits(SecondsInLevel));
        LogEvent(TessalyEventName.LEVEL_END,
            AnalyticsParameter.Of(BaseParamNames.LEVEL_ID, TwoDigits(levelID)),
            AnalyticsParameter.Of(BaseParamNames.LEVEL_RETRY, TwoDigits(StartsOf(levelID))),
            AnalyticsParameter.Of(BaseParamNames.RESULT, result));
    }

    public void EventInGameDie(int levelID) =>
        LogEvent(TessalyEventName.INGAME_DIE,
            AnalyticsParameter.Of(BaseParamNames.LEVEL_ID, TwoDigits(levelID)),
            AnalyticsParameter.Of(BaseParamNames.LEVEL_RETRY, TwoDigits(StartsOf(levelID))),
            AnalyticsParameter.Of(TessalyParamNames.INGAME_DURATION, SecondsInLevel));

    public void EventResourceChange(string category, string name, double value, bool isEarn) =>
        LogEvent(isEarn ? BaseEventNames.EARN_RESOURCE : BaseEventNames.SPEND_RESOURCE,
            AnalyticsParameter.Of(BaseParamNames.ITEM_CATEGORY, category),
            AnalyticsParameter.Of(BaseParamNames.ITEM_NAME, name),
            AnalyticsParameter.Of(BaseParamNames.VALUE, TwoDigits(value)));

    public void EventPurchaseItem(string purchaseItemId, float price) =>
        LogEvent(BaseEventNames.PURCHASE_ITEM,
            AnalyticsParameter.Of(BaseParamNames.PURCHASE_ITEM_ID, purchaseItemId),
            AnalyticsParameter.Of(BaseParamNames.PRICE, (double)price));

    public void UpdateResource(string category, string name, string source, int value, ResourceChangeType type) =>
        LogEvent(TessalyEventName.UPDATE_RESOURCE,
            AnalyticsParameter.Of(BaseParamNames.ITEM_CATEGORY, category),
            AnalyticsParameter.Of(BaseParamNames.ITEM_NAME, name),
            AnalyticsParameter.Of(TessalyParamNames.SOURCE, source),
            AnalyticsParameter.Of(BaseParamNames.VALUE, (long)value),
            AnalyticsParameter.Of(TessalyParamNames.TYPE, type.ToString()));

    /// <summary>The category and the success flag are the caller's bookkeeping and are not sent.</summary>
    public void EventAdsImpression(string category, AdsType adsType, string source, bool isRequestSuccess, IReadOnlyDictionary<string, string>? custom = null)
    {
        var args = new AnalyticsParameter[2 + (custom?.Count ?? 0)];
        args[0] = AnalyticsParameter.Of(BaseParamNames.AD_TYPE, adsType.ToString());
        args[1] = AnalyticsParameter.Of(BaseParamNames.AD_LOCATION, source);
        var i = 2;
        if (custom is not null)
        {
            foreach (var (name, value) in custom)
                args[i++] = AnalyticsParameter.Of(name, value);
        }
        LogEvent(BaseEventNames.ADS_IMPRESSION, args);
    }

    /// <summary>One step of an advert flow, with the placement and the button that asked for it.</summary>
    public void EventAdsCheck(string paramName, string location, string buttonName) =>
        LogEvent(paramName,
            AnalyticsParameter.Of(BaseParamNames.LOCATION, location ?? ""),
            AnalyticsParameter.Of(BaseParamNames.BUTTON_NAME, buttonName ?? ""));

    /// <summary>A new attribution: the service's app-open and campaign-details events, both with its five parts.</summary>
    public void EventAttribution(AttributionInfo attribution)
    {
        AnalyticsParameter[] Parts() =>
        [
            AnalyticsParameter.Of(TessalyParamNames.MEDIUM, attribution.trackerName ?? ""),
            AnalyticsParameter.Of(TessalyParamNames.SOURCE, attribution.network ?? ""),
            AnalyticsParameter.Of(TessalyParamNames.CAMPAIGN, attribution.campaign ?? ""),
            AnalyticsParameter.Of(TessalyParamNames.AD_GROUP, attribution.adgroup ?? ""),
            AnalyticsParameter.Of(TessalyParamNames.CREATIVE_NAME, attribution.creative ?? ""),
        ];
        LogEvent(TessalyEventName.APP_OPEN, Parts());
        LogEvent(TessalyEventName.CAMPAIGN_DETAILS, Parts());
    }

    protected abstract void Send(string eventName, ReadOnlySpan<AnalyticsParameter> args);

    protected abstract void SendUserProperty(string name, string value);

    private double SecondsInLevel => (ServiceClock.Now - current_level_time).TotalSeconds;

    private static int StartsOf(int levelID) => Prefs.GetInt(COUNT_LEVEL_KEY + levelID.ToString(CultureInfo.InvariantCulture), 0);
}
