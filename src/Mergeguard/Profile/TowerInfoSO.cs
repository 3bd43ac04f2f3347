namespace Mergeguard.Profile;

/// <summary>The tower catalogue: one entry per tower level, index 0 being level 0.</summary>
[Serializable]
public sealed class TowerInfoSO
{
    public const string DEFAULT_PATH = "Configuration/TowerInfo_Default";

    public List<TowerInfo> towerList = [];
}
