namespace Mergeguard.Profile;

/// <summary>How one tower level shows in the store and the popups: its name and its picture.</summary>
[Serializable]
public sealed class TowerInfo
{
    public string name = "";

    /// <summary>The picture's sprite id, such as "towers/level_07".</summary>
    public string storeIcon = "";
}
