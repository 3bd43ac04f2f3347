namespace Mergeguard.Profile;

/// <summary>A tower standing on the board: its level index and its slot.</summary>
[Serializable]
public sealed class SlotTDInfo
{
    public int towerLevel;
    public int slotIndex;
}
