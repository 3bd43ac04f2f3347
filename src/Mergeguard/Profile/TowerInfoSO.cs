using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units.Towers;

namespace Mergeguard.Profile;

/// <summary>The tower catalogue: one entry per tower level, index 0 being level 0.</summary>
[Serializable]
public sealed class TowerInfoSO
{
    public const string DEFAULT_PATH = "Configuration/TowerInfo_Default";
    public const int DEFAULT_V1_COUNT = 50;
    public const int DEFAULT_V2_COUNT = 25;
    public const string NO_DEFAULT_ELEMENT = "Add 1 default element";

    public List<TowerInfo> towerList = [];

    /// <summary>Authoring: fills the catalogue to 50 levels with copies of the first entry.</summary>
    public void CreateDefaultV1() => CreateDefault(DEFAULT_V1_COUNT);

    /// <summary>Authoring: fills the catalogue to 25 levels with copies of the first entry.</summary>
    public void CreateDefaultV2() => CreateDefault(DEFAULT_V2_COUNT);

    /// <summary>Authoring: one entry per template of the tower table, with its name and picture.</summary>
    public void CopyData()
    {
        towerList = [];
        foreach (var template in Tower_DB.GetList())
        {
            if (template is not null)
                towerList.Add(new TowerInfo { name = template.unitName, storeIcon = template.icon?.Id ?? "" });
        }
    }

    // Each copy is named after the first entry and its own position, so the catalogue reads in order until renamed.
    private void CreateDefault(int count)
    {
        if (towerList.Count == 0)
        {
            Log.Error(NO_DEFAULT_ELEMENT);
            return;
        }
        var first = towerList[0];
        towerList = [first];
        for (var i = 1; i < count; i++)
            towerList.Add(new TowerInfo { name = first.name + " " + i.ToString(CultureInfo.InvariantCulture), storeIcon = first.storeIcon });
    }
}
