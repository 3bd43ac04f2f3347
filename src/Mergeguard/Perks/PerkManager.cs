using System.Globalization;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;

namespace Mergeguard.Perks;

/// <summary>
/// The perks of a level: the live clones of the table's perks, the perk currency, purchases (paid, carried over
/// and granted by wave), and the folds of the bought perks that towers, abilities, effects and income read. With
/// <see cref="carryOver"/> set, currency and purchases pass from one level of the run to the next. Its static
/// operations act on the level's <see cref="instance"/>; those that find none answer their start value.
/// </summary>
public sealed partial class PerkManager : Component
{
    public bool inGameScene = true;
    public bool carryOver;
    public bool useRscManagerForCost;

    /// <summary>Perk currency.</summary>
    public int rsc;

    public List<int> unavailablePrefabIDList = [];

    /// <summary>Ids of the bought perks, in the order they were bought.</summary>
    public List<int> purchasedPrefabIDList = [];

    public List<Perk> perkList = [];

    public static PerkManager? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<PerkManager?> instancePerRuntime = new();

    public static bool cached
    {
        get => cachedPerRuntime.Value;
        set => cachedPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> cachedPerRuntime = new();
    public static List<int> cachedPurchasedIDList
    {
        get => cachedPurchasedIDListPerRuntime.Value;
        set => cachedPurchasedIDListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<int>> cachedPurchasedIDListPerRuntime = new(static () => []);
    public static int cachedRsc
    {
        get => cachedRscPerRuntime.Value;
        set => cachedRscPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> cachedRscPerRuntime = new();

    public static bool IsEnabled() => instance is not null;

    public static bool InGameScene() => instance is { inGameScene: true };

    public static bool UseRscManagerForCost() => instance is { useRscManagerForCost: true };

    public static bool HasSufficientRsc(float value) => instance is { } manager && value <= manager.rsc;

    public static void GainRsc(int value)
    {
        if (instance is not { } manager)
            return;
        manager.rsc += value;
        if (value != 0)
            Vorn.OnPerkRscChanged(manager.rsc);
    }

    public static void SpendRsc(int value) => GainRsc(-value);

    public static int GetRsc() => instance?.rsc ?? 0;

    public static List<int> GetPurchasedPrefabIDList() => instance?.purchasedPrefabIDList ?? [];

    public static int GetPurchasedPerkCount() => instance?.purchasedPrefabIDList.Count ?? 0;

    public static List<Perk> GetPerkList() => instance?.perkList ?? [];

    public static Perk? GetPerkFromList(int idx) => instance is { } m && idx >= 0 && idx < m.perkList.Count ? m.perkList[idx] : null;

    public static Perk? GetPerk(int prefabID)
    {
        if (instance is null)
            return null;
        var perks = instance.perkList;
        for (var i = 0; i < perks.Count; i++)
        {
            if (perks[i].prefabID == prefabID)
                return perks[i];
        }
        return null;
    }

    public static List<int> GetCachedPurchasedIDList() => cachedPurchasedIDList;

    public static int GetCachedRsc() => cachedRsc;

    /// <summary>Strikes every bought perk off <paramref name="prereq"/>, in place, and gives it back.</summary>
    public static List<int> VerifyPerkPrereq(List<int> prereq)
    {
        if (instance is { } manager)
            prereq.RemoveAll(manager.purchasedPrefabIDList.Contains);
        return prereq;
    }

    /// <summary>Buys the perk at that place of the list for its price; refused with a message when it cannot be paid.</summary>
    public static bool PurchasePerk(int idx) => instance?._PurchasePerk(idx, true) ?? false;

    public bool _PurchasePerk(int idx, bool useRsc)
    {
        if (idx < 0 || idx >= perkList.Count)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"PerkManager: there is no perk {idx} of {perkList.Count} to buy."));
            return false;
        }
        var perk = perkList[idx];
        if (useRsc && !perk.HasSufficientRsc())
        {
            GameControl.InvalidAction(PerkTexts.InsufficientResource());
            return false;
        }
        perk.Purchase(useRsc);
        if (!purchasedPrefabIDList.Contains(perk.prefabID))
            purchasedPrefabIDList.Add(perk.prefabID);
        Log.Info("_PurchasePerk   " + perk.name + "    " + perk.prefabID.ToString(CultureInfo.InvariantCulture));
        Vorn.OnPerkPurchased(perk);
        return true;
    }

    /// <summary>Grants free every perk whose wave has come: wave index <paramref name="waveIdx"/> is wave number waveIdx + 1.</summary>
    public static void WaveCleared(int waveIdx)
    {
        if (instance is not { } manager)
            return;
        for (var i = 0; i < manager.perkList.Count; i++)
        {
            var perk = manager.perkList[i];
            if (!perk.IsPurchased() && perk.autoUnlockOnWave > 0 && waveIdx + 1 >= perk.autoUnlockOnWave)
                manager._PurchasePerk(i, false);
        }
    }

    /// <summary>Keeps the currency and the bought perks for the next level of the run.</summary>
    public static void CachedProgress()
    {
        if (instance is not { carryOver: true } manager)
            return;
        cachedRsc = manager.rsc;
        foreach (var perk in manager.perkList)
        {
            if (perk.IsPurchased() && !cachedPurchasedIDList.Contains(perk.prefabID))
                cachedPurchasedIDList.Add(perk.prefabID);
        }
        cached = true;
    }

    protected override void Awake()
    {
        instance = this;
        uPIDList = [];
        aPIDList = [];
        ePIDList = [];
        pPIDList = [];
        tuPIDList = [];
        if (carryOver && !loaded)
            Load();
        if (carryOver && cached)
        {
            rsc = cachedRsc;
            // The same list: what this level buys joins the snapshot the next level takes over.
            purchasedPrefabIDList = cachedPurchasedIDList;
        }
        foreach (var template in Perk_DB.GetList())
        {
            if (!unavailablePrefabIDList.Contains(template.prefabID))
                perkList.Add(template.Clone());
        }
    }

    protected override void Start()
    {
        ResetLayers(RscManager.GetResourceCount());
        if (purchasedPrefabIDList.Count > 0)
        {
            for (var i = 0; i < perkList.Count; i++)
            {
                if (purchasedPrefabIDList.Contains(perkList[i].prefabID))
                    _PurchasePerk(i, false);
            }
        }
        WaveCleared(0);
        Vorn.onNewWaveE.Subscribe(OnNewWave);
        Vorn.OnPerkRscChanged(rsc);
    }

    protected override void OnDestroy()
    {
        Vorn.onNewWaveE.Unsubscribe(OnNewWave);
        if (!inGameScene)
            CachedProgress();
        if (instance == this)
            instance = null;
    }

    // The hub announces wave numbers, 1 for the first wave.
    private static void OnNewWave(int waveNumber) => WaveCleared(waveNumber - 1);
}
