using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>
/// The level interface's controller: its settings, and the pointer on the level. A press on a tower selects it and
/// opens the tower panel; a press on a free node of a platform opens the build buttons there; the other button or
/// Esc clears every selection; the number keys press the build buttons. Game over opens the game-over screen.
/// </summary>
public sealed class UIControl : Component
{
    public const float DEFAULT_REFERENCE_WIDTH = 1366f;

    /// <summary>The current runtime's UIControl, if it has one.</summary>
    public static UIControl? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIControl?> instancePerRuntime = new();

    /// <summary>The ability waiting for a target in select-and-deploy mode; −1 for none.</summary>
    public static int pendingAbilityIdx
    {
        get => pendingPerRuntime.Value;
        set => pendingPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> pendingPerRuntime = new(static () => -1);

    private static readonly int towerMask = LayerMask.GetMask(Vorn.LAYER_TOWER);

    public enum _BuildMode
    {
        PointNBuild = 0,
        DragNDrop = 1,
    }

    public enum _TargetMode
    {
        DragNDrop = 0,
        SelectNDeploy = 1,
    }

    public bool isGameScene = true;
    public bool touchMode;
    public _BuildMode buildMode = _BuildMode.PointNBuild;
    public bool disableCameraDragOnDragNDrop = true;
    public Vector2 dragNDropOffset;
    public bool usePieMenuForBuild = true;
    public _TargetMode targetMode = _TargetMode.SelectNDeploy;

    /// <summary>Every hit-point bar shows, hurt or not, as the player's own setting can also ask; the bars read the two together.</summary>
    public bool alwaysShowHPOverlay
    {
        get => alwaysShowHP;
        set
        {
            alwaysShowHP = value;
            if (instance == this)
                PlayerSettingsFollower.Apply();
        }
    }

    public bool showTextOverlay = true;
    public float scaleReferenceWidth = DEFAULT_REFERENCE_WIDTH;
    public bool wasCursorOnUI;

    /// <summary>The node the build buttons are open at, if any.</summary>
    [NonSerialized] public SelectInfo? selectedNode;

    [NonSerialized] private bool towerDragSeen;

    // Where the pointer was when the tile under it was last marked; null for off the level.
    [NonSerialized] private Vector2? highlightedAt;

    // The node mark shows the tile under the pointer, not a pick.
    [NonSerialized] private bool hoverMarks;

    private bool alwaysShowHP;

    public static bool IsGameScene() => instance is { isGameScene: true };

    public static bool InTouchMode() => instance is { touchMode: true };

    public static bool UsePointNBuildMode() => instance is null or { buildMode: _BuildMode.PointNBuild };

    public static bool UseDragNDropMode() => instance is { buildMode: _BuildMode.DragNDrop };

    public static bool DisableCameraDragOnDragNDrop() => instance is { disableCameraDragOnDragNDrop: true };

    public static bool UsePieMenuForBuild() => instance is { usePieMenuForBuild: true };

    public static bool UseDragNDropTgtMode() => instance is { targetMode: _TargetMode.DragNDrop };

    public static bool UseSelectNDeployTgtMode() => instance is null or { targetMode: _TargetMode.SelectNDeploy };

    public static bool AlwaysShowHPOverlay() => instance is { alwaysShowHPOverlay: true };

    public static bool ShowTextOverlay() => instance is { showTextOverlay: true };

    public static float GetScaleReferenceWidth() => instance?.scaleReferenceWidth ?? DEFAULT_REFERENCE_WIDTH;

    public static int GetPendingAbilityIdx() => pendingAbilityIdx;

    public static void ClearSelectedAbility() => pendingAbilityIdx = -1;

    /// <summary>Clears the tower and node selections and closes the panel and the build buttons.</summary>
    public static void ClearSelection()
    {
        if (instance is not { } control)
            return;
        control.selectedNode = null;
        control.highlightedAt = null;
        control.hoverMarks = false;
        SelectControl.instance?.ClearNode();
        SelectControl.instance?.ClearUnit();
        UIBuildButton.Hide();
        UITowerSelect.Hide();
    }

    protected override void Awake()
    {
        instance = this;
        pendingAbilityIdx = -1;
    }

    protected override void Start() => PlayerSettingsFollower.Apply();

    protected override void OnEnable()
    {
        Vorn.onGameOverE.Subscribe(OnGameOver);
        Vorn.onNewBuildableE.Subscribe(UIBuildButton.NewBuildable);
        Vorn.onReplaceBuildableE.Subscribe(UIBuildButton.ReplaceBuildable);
    }

    protected override void OnDisable()
    {
        Vorn.onGameOverE.Unsubscribe(OnGameOver);
        Vorn.onNewBuildableE.Unsubscribe(UIBuildButton.NewBuildable);
        Vorn.onReplaceBuildableE.Unsubscribe(UIBuildButton.ReplaceBuildable);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (!isGameScene || GameControl.IsGameOver() || UIPauseScreen.IsActive())
        {
            HighlightNodeUnder(null);
            return;
        }
        var overUI = UI.IsCursorOnUI();
        // A tower carried from a build button is the drag's until it is let go; the camera holds still under it.
        if (TowerManager.GetDragNDropTower() is not null)
        {
            if (!towerDragSeen)
            {
                CameraControl.DisableScrollCursorDrag();
                HighlightNodeUnder(null);
            }
            towerDragSeen = true;
            TowerManager.SetDragNDropOffset(dragNDropOffset);
            wasCursorOnUI = overUI;
            return;
        }
        if (towerDragSeen)
        {
            towerDragSeen = false;
            CameraControl.EnableScrollCursorDrag();
            // The release that dropped the tower is not a press on the level as well.
            wasCursorOnUI = overUI;
            return;
        }
        if (GameInput.GetButtonDown(PointerButton.Secondary) || GameInput.GetKeyDown(Key.Escape))
        {
            UIAbilityButton.ClearSelect();
            ClearSelection();
        }
        else if (GameInput.GetButtonDown() && !overUI && !InTargetSelectionMode())
            OnCursorDown(GameInput.PointerPosition);
        else if (GameInput.GetButtonUp() && !wasCursorOnUI)
            OnCursorUp(GameInput.PointerPosition);
        PressBuildKeys();
        if (UsePointNBuildMode() && !UIBuildButton.IsActive())
            HighlightNodeUnder(overUI || !PressOpensBuildMenu() ? null : GameInput.PointerPosition);
        wasCursorOnUI = overUI;
    }

    // With a tower's panel open or an ability waiting for its target, a tile marked under the pointer would read as
    // a second selection: the mark is for a press that builds.
    private static bool PressOpensBuildMenu() => !UITowerSelect.IsOpen() && !InTargetSelectionMode();

    // The free tile under the pointer is marked, so the player sees where a press would build; looked up again only
    // when the pointer has moved or the mark was taken away.
    private void HighlightNodeUnder(Vector2? pointer)
    {
        if (pointer == highlightedAt)
            return;
        highlightedAt = pointer;
        if (pointer is { } at && TowerManager.instance?.GetBuildInfo(at) is { platform: { } platform } info && info.buildableList.Count > 0)
        {
            SelectControl.instance?.HoverNode(platform, info.nodeID);
            hoverMarks = true;
        }
        else if (hoverMarks)
        {
            // Only the hover's own mark: the build menu's node and the selected tower's tile keep theirs.
            SelectControl.instance?.ClearNode();
            hoverMarks = false;
        }
    }

    /// <summary>The ability manager is choosing a target, or an ability waits for one.</summary>
    public static bool InTargetSelectionMode() => Abilities.AbilityManager.InTargetSelectionMode() || pendingAbilityIdx >= 0;

    /// <summary>
    /// An ability that needs a target waits for it: aimed by drag, the ability manager follows the pointer with its
    /// marker from the press on the button; aimed by a press, it also waits as pending, with the same marker.
    /// </summary>
    public static void SelectAbility(int idx)
    {
        Abilities.AbilityManager.SelectAbility(idx);
        if (UseSelectNDeployTgtMode())
            pendingAbilityIdx = idx;
    }

    // A release on the level lets the aimed ability go there; with none waiting it only lets a picked button go.
    private static void OnCursorUp(Vector2 pointer)
    {
        if (Abilities.AbilityManager.InTargetSelectionMode())
        {
            UIAbilityButton.FireAt(pointer);
            ClearSelectedAbility();
        }
        else if (pendingAbilityIdx >= 0)
            ClearSelectedAbility();
        else
            UIAbilityButton.ClearSelect();
    }

    /// <summary>What a press on the level at <paramref name="pointer"/> does; see the class summary.</summary>
    public void OnCursorDown(Vector2 pointer)
    {
        if (TowerUnder(pointer) is { } tower)
        {
            SelectTower(tower);
            return;
        }
        if (UsePointNBuildMode() && TowerManager.instance?.GetBuildInfo(pointer) is { platform: { } platform } info)
        {
            if (info.buildableList.Count > 0)
            {
                selectedNode = info;
                hoverMarks = false;
                SelectControl.instance?.ClearUnit();
                UITowerSelect.Hide();
                SelectControl.instance?.SelectNode(platform, info.nodeID);
                UIBuildButton.Show(info);
                return;
            }
            if (info.GetTower() is null)
                GameControl.InvalidAction(LevelTexts.Get(LevelTexts.PATH_BLOCKED));
        }
        ClearSelection();
    }

    /// <summary>
    /// Selects a standing tower as a press on it does: its reach, its tile marked (with two towers of a kind in
    /// reach of each other, the mark says which one the panel is about) and its panel.
    /// </summary>
    public static void SelectTower(UnitTower tower)
    {
        if (instance is { } control)
        {
            control.selectedNode = null;
            control.hoverMarks = false;
        }
        UIBuildButton.Hide();
        SelectControl.instance?.ClearNode();
        SelectControl.instance?.SelectUnit(tower);
        if (tower.buildPlatform is { } platform)
            SelectControl.instance?.SelectNode(platform, tower.nodeID);
        UITowerSelect.Show(tower);
    }

    private static UnitTower? TowerUnder(Vector2 pointer)
    {
        if (Camera.Main is not { } camera
            || !Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, float.PositiveInfinity, towerMask))
            return null;
        return hit.Collider.SceneObject.GetComponentInParent<UnitTower>() is { isPreview: false } tower ? tower : null;
    }

    // 1 to 9 press the shown build buttons, or the ability buttons while no build buttons are open.
    private static void PressBuildKeys()
    {
        for (var i = 0; i < 9; i++)
        {
            if (!GameInput.GetKeyDown(Key.Digit1 + i))
                continue;
            if (UIBuildButton.IsActive())
                UIBuildButton.PressButton(i);
            else
                UIAbilityButton.PressButton(i);
        }
    }

    private void OnGameOver(bool playerWon)
    {
        ClearSelection();
        UIGameOverScreen.Show(playerWon);
    }
}
