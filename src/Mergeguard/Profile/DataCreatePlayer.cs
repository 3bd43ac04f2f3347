using System.Globalization;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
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
        RemoveBadSlots();
        inventoryNew ??= new Inventory();
        inventoryNew.FillMissingParts();
    }

    // A damaged record may name a slot off the board, one slot twice or a level below the first; such an entry is
    // left out with a log line rather than build a tower where the player never had one.
    private void RemoveBadSlots()
    {
        var taken = new bool[GameUtils.BOARD_SLOT_COUNT];
        slots.RemoveAll(slot =>
        {
            if (slot is null)
                return true;
            var problem = slot.slotIndex is < 0 or >= GameUtils.BOARD_SLOT_COUNT ? "is off the board"
                : taken[slot.slotIndex] ? "is saved twice"
                : slot.towerLevel < 0 ? $"has no tower level {slot.towerLevel}"
                : null;
            if (problem is null)
            {
                taken[slot.slotIndex] = true;
                return false;
            }
            Log.Warning($"The stored board's slot {slot.slotIndex} {problem}; that entry is left out.");
            SaveNotice.Raise(Engine.Storage.StoreTrouble.ValuesReset);
            return true;
        });
    }
}
