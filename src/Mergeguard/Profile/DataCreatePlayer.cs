using System.Globalization;
using Mergeguard.Engine.Core;
using Mergeguard.Profile.Items;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Profile;

/// <summary>
/// The player record: everything about the player that is not a single preference value. Stored as one JSON text,
/// its members in the order of these fields; loaded once at start-up and saved after changes.
/// </summary>
[Serializable]
public sealed class DataCreatePlayer
{
    /// <summary>First-launch time in Unix seconds; 0 until the first start stamps it.</summary>
    public long createdTimestamp;
    public TimeInGame lastTimeLogin = new();
    /// <summary>Interstitial adverts completed.</summary>
    public int interstitialAds;
    /// <summary>Rewarded videos completed.</summary>
    public int numberAds;
    public int testSegment;
    /// <summary>The towers on the board, one entry per tower, in the order they were placed.</summary>
    public List<SlotTDInfo> slots = [];
    public Inventory inventoryNew = new();
    public bool isPassTutorial;
    public bool isPassTutorialFrenzy;
    public bool isPassTutorialAutoMerge;

    public long CreatedTimestamp
    {
        get => createdTimestamp;
        set
        {
            createdTimestamp = value;
            ReportUserProperty(BasePropertyNames.CREATED_TIMESTAMP, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int NumberAds
    {
        get => numberAds;
        set
        {
            numberAds = value;
            ReportUserProperty(BasePropertyNames.RV_WATCHED, AnalyticsTrackingBase.TwoDigits(value));
        }
    }

    public int InterstititialAdsCount
    {
        get => interstitialAds;
        set
        {
            interstitialAds = value;
            ReportUserProperty(BasePropertyNames.INTER_WATCHED, AnalyticsTrackingBase.TwoDigits(value));
        }
    }

    public Inventory Inventory => inventoryNew;

    // Records are also read and built outside a running game (tools, tests); only a running game reports.
    private static void ReportUserProperty(string name, string value)
    {
        if (GameRuntime.HasCurrent)
            BaseTracking.Client?.SetUserProperty(name, value);
    }

    /// <summary>A stored record may say null where a part belongs; such parts read as a new record has them.</summary>
    internal void FillMissingParts()
    {
        lastTimeLogin ??= new TimeInGame();
        slots ??= [];
        slots.RemoveAll(static slot => slot is null);
        inventoryNew ??= new Inventory();
        inventoryNew.FillMissingParts();
    }
}
