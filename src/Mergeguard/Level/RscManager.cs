using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;

namespace Mergeguard.Level;

/// <summary>
/// The level's resources: the amount held of each kind, grants, spends, affordability, regeneration and the
/// carry-over of chosen kinds to the next level of the run. Lists are indexed by the kind's position in the
/// resource table. Grants, spends and int multipliers round half to even (2.5 → 2, 3.5 → 4); the int modifier and
/// regeneration truncate. Every change is announced through <see cref="Vorn.OnRscChanged"/>.
/// </summary>
public sealed class RscManager : Component
{
    public bool carryOver;

    /// <summary>Share of a tower's value refunded when it is sold.</summary>
    public float sellValueMultiplier = 1f;

    public bool regenerateRsc;

    /// <summary>Regeneration per second, per kind.</summary>
    public List<float> regenModList = [];

    public List<float> regenMulList = [];

    /// <summary>Regenerated fractions not yet granted, per kind.</summary>
    public List<float> regenCachedList = [];

    public List<int> rscList = [100];

    [NonSerialized] private List<float> intGrant = [];

    public static RscManager? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<RscManager?> instancePerRuntime = new();

    /// <summary>The resource kinds, copied from the table when the manager wakes.</summary>
    public static List<RscItem> rscItemList
    {
        get => rscItemListPerRuntime.Value;
        set => rscItemListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<RscItem>> rscItemListPerRuntime = new(static () => []);

    /// <summary>Amounts carried to the next level, −1 for kinds that do not carry; empty at the start of a run.</summary>
    public static List<int> cachedList
    {
        get => cachedListPerRuntime.Value;
        set => cachedListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<int>> cachedListPerRuntime = new(static () => []);

    /// <summary>True when a manager is there, looking it up in the scene if none is registered.</summary>
    public static bool Init()
    {
        if (instance is not null)
            return true;
        instance = SceneObject.FindObjectOfType<RscManager>();
        if (instance is not null)
            return true;
        Log.Warning("No RscManager in scene!");
        return false;
    }

    public static int GetResourceCount() =>
        GameRuntime.HasCurrent && Init() ? instance!.rscList.Count : Rsc_DB.GetList().Count;

    /// <summary>The live list of amounts held; empty without a manager.</summary>
    public static List<int> GetResourceList() => instance?.rscList ?? [];

    public static List<int> GetCachedList() => cachedList;

    public static float GetSellMultiplier() => instance?.sellValueMultiplier ?? 1f;

    public static string GetRscName(int idx) => idx >= 0 && idx < rscItemList.Count ? rscItemList[idx].name : "";

    public static Sprite? GetRscIcon(int idx) => idx >= 0 && idx < rscItemList.Count ? rscItemList[idx].GetIcon() : null;

    public static List<float> IntToFloatList(List<int> list) => list.ConvertAll(static value => (float)value);

    /// <summary>Pads the list with <paramref name="fillValue"/> or cuts it from the end to the number of kinds.</summary>
    public static List<int> MatchRscList(List<int> list, int fillValue) => Fit(list, Rsc_DB.GetList().Count, fillValue);

    /// <inheritdoc cref="MatchRscList(List{int}, int)"/>
    public static List<float> MatchRscList(List<float> list, float fillValue) => Fit(list, Rsc_DB.GetList().Count, fillValue);

    public static bool VerifyRscList(int count) => instance is not null && count <= instance.rscList.Count;

    public static void GainRsc(List<int> list, _GainType type = _GainType.Generic)
    {
        if (instance is null)
            return;
        // Every kill grants its bounty: the whole numbers are carried over in a list kept for it, not a new one.
        var grant = instance.intGrant;
        grant.Clear();
        foreach (var value in list)
            grant.Add(value);
        Grant(grant, type);
    }

    public static void GainRsc(List<float> list, _GainType type = _GainType.Generic) => Grant(list, type);

    public static bool SpendRsc(List<int> list) => SpendRsc(IntToFloatList(list));

    /// <summary>Pays the cost when it is affordable; false, with nothing changed, when it is not.</summary>
    public static bool SpendRsc(List<float> list)
    {
        if (!HasSufficientRsc(list))
            return false;
        var held = instance!.rscList;
        for (var i = 0; i < list.Count; i++)
            held[i] -= (int)MathF.Round(list[i]);
        Vorn.OnRscChanged(held);
        return true;
    }

    public static bool HasSufficientRsc(List<int> list)
    {
        if (instance is null || list.Count > instance.rscList.Count)
            return false;
        for (var i = 0; i < list.Count; i++)
        {
            if ((float)instance.rscList[i] < list[i])
                return false;
        }
        return true;
    }

    public static bool HasSufficientRsc(List<float> list)
    {
        if (instance is null || list.Count > instance.rscList.Count)
            return false;
        for (var i = 0; i < list.Count; i++)
        {
            if (instance.rscList[i] < list[i])
                return false;
        }
        return true;
    }

    /// <summary>Adds each modifier, truncated toward zero; nothing when the lengths differ.</summary>
    public static List<int> ApplyModifier(List<int> list, List<float> mod)
    {
        if (list.Count == mod.Count)
        {
            for (var i = 0; i < list.Count; i++)
                list[i] += (int)mod[i];
        }
        return list;
    }

    public static List<float> ApplyModifier(List<float> list, List<float> mod)
    {
        if (list.Count == mod.Count)
        {
            for (var i = 0; i < list.Count; i++)
                list[i] += mod[i];
        }
        return list;
    }

    public static List<int> ApplyMultiplier(List<int> list, float mul)
    {
        for (var i = 0; i < list.Count; i++)
            list[i] = (int)MathF.Round(list[i] * mul);
        return list;
    }

    public static List<float> ApplyMultiplier(List<float> list, List<float> mul)
    {
        if (list.Count == mul.Count)
        {
            for (var i = 0; i < list.Count; i++)
                list[i] *= mul[i];
        }
        return list;
    }

    public static List<float> ApplyMultiplier(List<float> list, float mul)
    {
        for (var i = 0; i < list.Count; i++)
            list[i] *= mul;
        return list;
    }

    /// <summary>Adds to the regeneration per second of each kind; a kind the list does not reach is unchanged.</summary>
    public static void ModifyRegenModRate(List<float> list)
    {
        if (instance is not null)
            AddTo(instance.regenModList, list);
    }

    /// <summary>Adds to the regeneration multiplier of each kind; a kind the list does not reach is unchanged.</summary>
    public static void ModifyRegenMulRate(List<float> list)
    {
        if (instance is not null)
            AddTo(instance.regenMulList, list);
    }

    public float GetRegenRate(int idx) => regenModList[idx] * regenMulList[idx];

    /// <summary>Keeps the amounts of the kinds that carry, for the next level of the run.</summary>
    public static void CachedRsc()
    {
        if (instance is not { carryOver: true } manager)
            return;
        var held = manager.rscList;
        var kept = new List<int>(held.Count);
        for (var i = 0; i < held.Count; i++)
            kept.Add(i < rscItemList.Count && rscItemList[i].enableCarry ? held[i] : -1);
        cachedList = kept;
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Log.Warning("Multiple RscManager in scene! ");
            Enabled = false;
            return;
        }
        rscItemList = Rsc_DB.GetList().ConvertAll(static item => item.Clone());
        var kinds = rscItemList.Count;
        Fit(rscList, kinds, 0);
        Fit(regenModList, kinds, 0f);
        Fit(regenMulList, kinds, 1f);
        Fit(regenCachedList, kinds, 0f);
        if (carryOver && cachedList.Count == rscList.Count && cachedList.Count > 0)
        {
            for (var i = 0; i < kinds; i++)
            {
                if (rscItemList[i].enableCarry)
                    rscList[i] = cachedList[i];
            }
        }
        instance = this;
    }

    protected override void FixedUpdate()
    {
        if (!regenerateRsc)
            return;
        var step = Time.FixedDeltaTime;
        var kinds = Math.Min(rscList.Count, Math.Min(regenCachedList.Count, Math.Min(regenModList.Count, regenMulList.Count)));
        var changed = false;
        for (var i = 0; i < kinds; i++)
        {
            regenCachedList[i] += GetRegenRate(i) * step;
            if (regenCachedList[i] > 1f)
            {
                var whole = (int)regenCachedList[i];
                rscList[i] += whole;
                regenCachedList[i] -= whole;
                changed = true;
            }
        }
        if (changed)
            Vorn.OnRscChanged(rscList);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private static void Grant(List<float> list, _GainType type)
    {
        if (instance is null || list.Count > instance.rscList.Count)
            return;
        var held = instance.rscList;
        var gain = Perks.PerkManager.ApplyRscGain(list, type);
        var count = Math.Min(gain.Count, held.Count);
        for (var i = 0; i < count; i++)
            held[i] += (int)MathF.Round(gain[i]);
        Vorn.OnRscChanged(held);
    }

    private static void AddTo(List<float> target, List<float> add)
    {
        var count = Math.Min(target.Count, add.Count);
        for (var i = 0; i < count; i++)
            target[i] += add[i];
    }

    /// <summary>A new list of <paramref name="count"/> copies of <paramref name="value"/>.</summary>
    internal static List<T> Filled<T>(int count, T value) => Fit(new List<T>(count), count, value);

    private static List<T> Fit<T>(List<T> list, int count, T fillValue)
    {
        while (list.Count < count)
            list.Add(fillValue);
        if (list.Count > count)
            list.RemoveRange(count, list.Count - count);
        return list;
    }
}
