using Mergeguard.Engine.Core;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;

namespace Mergeguard.Board;

/// <summary>
/// The arrow over the next slot to unlock points only when the player can act on it: the gold its row asks for is
/// there, or its row is opened by a video and one is loaded. While the slot counts down the arrow is away; the
/// board shows the time left instead (<see cref="SlotCountdown"/>).
/// </summary>
public sealed class UnlockHint : Component
{
    /// <summary>The pointing arrow; the glowing edges around the slot stay whenever the marker is placed.</summary>
    public SceneObject? arrow;

    [NonSerialized] private List<SlotUnlockInfo>? rows;

    /// <summary>Whether the player can pay for or watch their way to the next slot now.</summary>
    public static bool CanActOn(SlotUnlockInfo? row) => row switch
    {
        null => false,
        { type: UnlockType.Ads } => AdsManager.Instance?.HaveAds() == true,
        _ => PlayerDataPrefabs.CURRENT_GOLD >= row.cost,
    };

    protected override void Awake() => rows = SlotUnlockTable.Load();

    protected override void LateUpdate()
    {
        if (arrow is null)
            return;
        var index = PlayerDataPrefabs.SLOT_COUNT - GameUtils.START_UNLOCK_SLOT;
        var row = rows is not null && index >= 0 && index < rows.Count ? rows[index] : null;
        var points = !PlayerDataPrefabs.UNLOCKING_SLOT && CanActOn(row);
        if (arrow.ActiveSelf != points)
            arrow.SetActive(points);
    }
}
