using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Units;

namespace Mergeguard.Board;

/// <summary>
/// The touch handler on each tower: a press on the tower remembers where it went down, the first movement away
/// from there lifts the tower into a drag, and the release drops it, noting whether it was let go over the trash
/// bin. Touches are ignored while the board merges by itself.
/// </summary>
public sealed class UnitDragDrop : Component
{
    public UnitTower? tower;

    /// <summary>This press has lifted the tower already.</summary>
    public bool dragCreated;

    /// <summary>Where the press went down, in window pixels.</summary>
    public Vector3 pos;

    /// <summary>The last release was over the trash bin.</summary>
    public bool trashCollision;

    [NonSerialized] private bool pressed;

    public bool TrashCollision => trashCollision;

    protected override void Awake() => tower ??= GetComponent<UnitTower>();

    protected override void OnDisable()
    {
        pressed = false;
        dragCreated = false;
    }

    protected override void Update()
    {
        if (TowerManager.IsAutoMerging || TowerManager.BoardLocked)
        {
            pressed = false;
            dragCreated = false;
            return;
        }
        if (!pressed)
        {
            if (tower is not null && BoardPointer.PressedTower() == tower)
                TouchDown(BoardPointer.Position);
            return;
        }
        if (BoardPointer.Up)
        {
            TouchUp(BoardPointer.Position);
            return;
        }
        if (!dragCreated && BoardPointer.Position != new Vector2(pos.X, pos.Y))
            TouchDrag();
    }

    public void TouchDown(Vector2 screenPoint)
    {
        if (TowerManager.IsAutoMerging)
            return;
        pressed = true;
        pos = new Vector3(screenPoint, 0f);
    }

    public void TouchDrag()
    {
        if (TowerManager.IsAutoMerging || dragCreated || tower is null || TowerManager.instance is not { } manager)
            return;
        dragCreated = true;
        manager.CreateDragNDropTower(tower, true);
    }

    public void TouchUp(Vector2 screenPoint)
    {
        pressed = false;
        if (TowerManager.IsAutoMerging)
            return;
        trashCollision = TowerManager.instance?.trashCollider is { IsActiveAndEnabled: true } bin && bin.OverlapsPoint(screenPoint);
        var lifted = dragCreated;
        dragCreated = false;
        // A press that never moved lifted nothing, so there is nothing to drop: it was a tap on the tower.
        if (lifted)
            TowerManager.ExitDragNDropPhase();
        else if (tower is not null)
            TowerManager.TapTower(tower);
    }
}
