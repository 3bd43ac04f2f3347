using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;

namespace Mergeguard.Board;

/// <summary>
/// The board's slot anchors in slot-index order: the children "Platform0" … "Platform3" of this object, and in
/// each the descendants "SelectInfo2", "SelectInfo1", "SelectInfo0", so index 0 is Platform0's row 2. A slot at or
/// beyond the unlocked count shows its "LockObj".
/// </summary>
public sealed class BoardSlots : Component
{
    public const string PLATFORM_PREFIX = "Platform";
    public const string SLOT_PREFIX = "SelectInfo";
    public const string LOCK_NAME = "LockObj";

    public static BoardSlots? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<BoardSlots?> instancePerRuntime = new();

    private readonly List<Transform> slots = [];
    private readonly List<Transform> slotPlatforms = [];
    private readonly List<int> slotRows = [];

    public int SlotCount => slots.Count;

    public Transform GetSlot(int index) => slots[index];

    /// <summary>The column object ("Platform" + column) the slot belongs to.</summary>
    public Transform GetPlatform(int index) => slotPlatforms[index];

    /// <summary>The slot's row on its platform, which is also its node there.</summary>
    public int GetRow(int index) => slotRows[index];

    public Vector3 GetSlotPosition(int index) => slots[index].Position;

    /// <summary>Shows the lock of every slot the player has not unlocked and hides the others.</summary>
    public void ShowLocks()
    {
        var unlocked = PlayerDataPrefabs.SLOT_COUNT;
        for (var i = 0; i < slots.Count; i++)
            slots[i].FindDeep(LOCK_NAME)?.SceneObject.SetActive(i >= unlocked);
    }

    protected override void Awake()
    {
        instance = this;
        CollectSlots();
        ShowLocks();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Finds the slots again; the level controller's set-up may need them before this object wakes.</summary>
    public void CollectSlots()
    {
        slots.Clear();
        slotPlatforms.Clear();
        slotRows.Clear();
        for (var column = 0; column < GameUtils.BOARD_SLOT_COL; column++)
        {
            var platformName = PLATFORM_PREFIX + column.ToString(CultureInfo.InvariantCulture);
            if (Transform.Find(platformName) is not { } platform)
            {
                Log.Error($"BoardSlots: the board has no \"{platformName}\"; its slots are left out.");
                continue;
            }
            for (var row = GameUtils.BOARD_SLOT_ROW - 1; row >= 0; row--)
            {
                var slotName = SLOT_PREFIX + row.ToString(CultureInfo.InvariantCulture);
                if (platform.FindDeep(slotName) is { } slot)
                {
                    slots.Add(slot);
                    slotPlatforms.Add(platform);
                    slotRows.Add(row);
                }
                else
                    Log.Error($"BoardSlots: \"{platformName}\" has no \"{slotName}\"; that slot is left out.");
            }
        }
    }
}
