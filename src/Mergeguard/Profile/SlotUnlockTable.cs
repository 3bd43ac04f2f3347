using Mergeguard.Data;

namespace Mergeguard.Profile;

/// <summary>The prices of the locked board slots, in slot order: row 0 is slot 7.</summary>
[Serializable]
public sealed class SlotUnlockTable
{
    public const string RESOURCE_PATH = "Configuration/SlotUnlock";
    public const string NO_ROWS = "No locked slot can be unlocked.";

    public List<SlotUnlockInfo?>? list;

    /// <summary>The rows from the game's data; empty, and said so, when they cannot be read.</summary>
    public static List<SlotUnlockInfo> Load() =>
        DataTableReader.ReadRows<SlotUnlockTable, SlotUnlockInfo>(RESOURCE_PATH, table => table.list, nameof(list), NO_ROWS);
}
