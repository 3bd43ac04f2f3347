using System.Globalization;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;

namespace Mergeguard.Perks;

// The perk currency and the bought perks in the preference store, for a run of levels that carries them over.
public sealed partial class PerkManager
{
    public static bool loaded
    {
        get => loadedPerRuntime.Value;
        set => loadedPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> loadedPerRuntime = new();

    /// <summary>
    /// The carry-over snapshot: what the next level of the run starts from. Without a snapshot (no level of this run
    /// carried perks, and the stored ones were never read) nothing is written, so the stored perks are not lost.
    /// </summary>
    public static void Save2()
    {
        if (cached)
            Write(cachedRsc, cachedPurchasedIDList);
    }

    /// <summary>
    /// Reads the stored currency and perks into the carry-over snapshot, once a run, so the first level of a run
    /// that carries perks over starts with what the last one kept.
    /// </summary>
    public static void Load()
    {
        if (loaded)
            return;
        loaded = true;
        var stored = Prefs.GetInt(TDSave.KEY_PERK_COUNT, 0);
        if (stored <= 0 && !Prefs.HasKey(TDSave.KEY_PERK_RSC))
            return;
        cachedRsc = Prefs.GetInt(TDSave.KEY_PERK_RSC, 0);
        var ids = new List<int>(Math.Max(0, stored));
        for (var i = 0; i < stored; i++)
        {
            var id = Prefs.GetInt(TDSave.KEY_PERK_ID_PREFIX + i.ToString(CultureInfo.InvariantCulture), -1);
            if (id >= 0 && !ids.Contains(id))
                ids.Add(id);
        }
        cachedPurchasedIDList = ids;
        cached = true;
        Vorn.OnPerkRscChanged(cachedRsc);
    }

    private static void Write(int currency, List<int> ids)
    {
        Prefs.SetInt(TDSave.KEY_PERK_RSC, currency);
        Prefs.SetInt(TDSave.KEY_PERK_COUNT, ids.Count);
        for (var i = 0; i < ids.Count; i++)
            Prefs.SetInt(TDSave.KEY_PERK_ID_PREFIX + i.ToString(CultureInfo.InvariantCulture), ids[i]);
    }
}
