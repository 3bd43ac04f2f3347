using System.Globalization;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Timing;
using Mergeguard.Locales;
using Mergeguard.Profile;

namespace Mergeguard.Board;

// The manager's own steps: the drag cursor every physics step, and every frame the carried tower, the keys that
// put it back and touches on locked slots.
public sealed partial class TowerManager
{
    public const string UNLOCK_FIRST = "unlock_slot_first";

    protected override void FixedUpdate()
    {
        if (isAutoMerging)
            StepAutoMerge();
        else
            dndCursorPos = PointerCursor();
    }

    protected override void Update()
    {
        if (dndTower is not null)
        {
            if (!isAutoMerging && BoardPointer.CancelPressed)
                CancelDragNDrop();
            // A tower picked up from a build button has no touch handler of its own: the release is the drop, and
            // one let go over the interface (back on the buttons, say) was not meant for the ground under it.
            else if (dndTowerIsCopy && BoardPointer.Up)
            {
                if (GameInput.IsPointerOverInterface)
                    CancelDragNDrop();
                else
                    ExitDragNDropPhase();
            }
            else
                FollowCursor();
            return;
        }
        if (boardMode && BoardPointer.DownOnBoard)
            TouchLockedSlot();
    }

    // Only a locked slot matters: the next one in order offers its unlock, the others say which comes first.
    private void TouchLockedSlot()
    {
        var info = GetSelectInfo(PointerCursor() + dndOffset, -1, 1f, true);
        if (info.platform is not { } platform || info.unlocked)
            return;
        var next = PlayerDataPrefabs.SLOT_COUNT;
        var isNext = next < selectInfos.Count && selectInfos[next].platform is { } nextPlatform
            && nextPlatform.SceneObject.Name == platform.SceneObject.Name && selectInfos[next].nodeID == info.nodeID;
        if (!isNext)
        {
            ShowMessage(LocalizedText.Format(UNLOCK_FIRST, next + 1));
            return;
        }
        // The screen that unlocks runs on real time; the level waits for it.
        var scale = Time.TimeScale;
        Time.TimeScale = 0f;
        if (!OfferSlotUnlock(next))
            Time.TimeScale = scale;
    }
}
