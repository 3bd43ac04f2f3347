using System.Collections;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>
/// After a tower was thrown away, a toast offers to bring it back for <see cref="UNDO_SECONDS"/> real seconds: its
/// "Undo" button puts the same level back on the slot it came from (or the first free one if that was taken).
/// Only the last removed tower can be brought back.
/// </summary>
public sealed class TrashUndoToast : Component
{
    public const float UNDO_SECONDS = 5f;
    public const string UNDO_BUTTON = "TrashUndoButton";
    public const string MESSAGE_KEY = "tower_removed";
    public const string UNDO_KEY = "undo";

    public Button? undoButton;

    /// <summary>The toast's panel, shown while the undo is on offer.</summary>
    public SceneObject? panel;

    [NonSerialized] private int level = -1;
    [NonSerialized] private int slot = -1;
    [NonSerialized] private Routine? hiding;

    public bool IsOffered => panel is { ActiveSelf: true };

    protected override void Awake()
    {
        if (undoButton is not null)
            UiBinding.Bind(undoButton, Undo, UNDO_BUTTON);
        panel?.SetActive(false);
    }

    protected override void OnEnable() => TowerManager.TowerTrashed += Offer;

    protected override void OnDisable() => TowerManager.TowerTrashed -= Offer;

    protected override void Update()
    {
        // A broken egg ends every offer: nothing is built on a lost board.
        if (IsOffered && TowerManager.BoardLocked)
            Close();
    }

    private void Offer(int trashedLevel, int trashedSlot)
    {
        level = trashedLevel;
        slot = trashedSlot;
        panel?.SetActive(true);
        StopRoutine(hiding);
        hiding = StartRoutine(HideLater());
    }

    private void Undo()
    {
        if (level >= 0)
            TowerManager.RestoreTrashed(level, slot);
        Close();
    }

    private void Close()
    {
        StopRoutine(hiding);
        hiding = null;
        level = -1;
        panel?.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForRealSeconds(UNDO_SECONDS);
        hiding = null;
        Close();
    }
}
