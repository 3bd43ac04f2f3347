namespace Mergeguard.Profile;

/// <summary>The price of opening one locked board slot: gold (or a video) and a wait in seconds.</summary>
[Serializable]
public sealed class SlotUnlockInfo
{
    /// <summary>The slot's number, 7 to 12.</summary>
    public int id;
    public UnlockType type;
    public int cost;
    public int timer;
}
