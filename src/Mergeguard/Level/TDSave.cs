using System.Globalization;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Level;

/// <summary>
/// Preference keys under which the level layer's progress is kept between runs: the highest level reached, the
/// carried resources and the perk snapshot. The carry-over between levels of one run lives in the managers' cached
/// lists; this writes them down.
/// </summary>
public static class TDSave
{
    public const string KEY_HIGHEST_LVL_ID = "Vorn_HighestLvlID";
    public const string KEY_RSC_COUNT = "Vorn_RscCount";
    public const string KEY_RSC_PREFIX = "Vorn_Rsc_";
    public const string KEY_PERK_RSC = "Vorn_PerkRsc";
    public const string KEY_PERK_COUNT = "Vorn_PerkCount";
    public const string KEY_PERK_ID_PREFIX = "Vorn_PerkID_";

    public static void SaveGeneralProgress()
    {
        Prefs.SetInt(KEY_HIGHEST_LVL_ID, GameControl.highestLevelID);
        SaveList(KEY_RSC_COUNT, KEY_RSC_PREFIX, RscManager.GetCachedList());
        Perks.PerkManager.Save2();
    }

    public static List<int> LoadRsc() => LoadList(KEY_RSC_COUNT, KEY_RSC_PREFIX);

    private static void SaveList(string countKey, string prefix, List<int> values)
    {
        Prefs.SetInt(countKey, values.Count);
        for (var i = 0; i < values.Count; i++)
            Prefs.SetInt(prefix + i.ToString(CultureInfo.InvariantCulture), values[i]);
    }

    private static List<int> LoadList(string countKey, string prefix)
    {
        var count = Prefs.GetInt(countKey, 0);
        var values = new List<int>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
            values.Add(Prefs.GetInt(prefix + i.ToString(CultureInfo.InvariantCulture), 0));
        return values;
    }
}
