namespace Mergeguard.Profile;

/// <summary>The prices of the locked board slots, in slot order: row 0 is slot 7.</summary>
[Serializable]
public sealed class SlotUnlockTable
{
    public const string RESOURCE_PATH = "Configuration/SlotUnlock";

    public List<SlotUnlockInfo?>? list;
}
