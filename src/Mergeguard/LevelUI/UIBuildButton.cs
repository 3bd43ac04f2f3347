using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Screens;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>
/// The build buttons, one per tower the level offers. Tapping a tile to build opens them around the free node the
/// player picked (a pie menu over the node): resting on one shows its card and a preview of the tower with its range
/// on the node; pressing one builds it there when the player can pay, else says so. Dragging to build keeps them in a
/// column at the right edge: a press on one picks up a new tower of its kind, to be let go on a free tile.
/// </summary>
public sealed class UIBuildButton : Component
{
    public const float BUTTON_SIZE = 150f;
    public const string PORTRAIT_PREFIX = "Portraits/Classic";
    public const int PORTRAIT_PIXELS = 256;

    /// <summary>Spacing of the pie in panel units: the reference layout's 70 at this canvas's scale.</summary>
    public const float PIE_SPACING = 150f;

    /// <summary>Room the pie menu's buttons keep from the window's edges.</summary>
    public const float PIE_EDGE = 12f;

    /// <summary>The node's point is taken this far above the ground, so the menu centres on the tower's middle.</summary>
    public const float NODE_RAISE = 0.5f;

    /// <summary>The drag column: its buttons' scale, their pitch, and how far the column starts under the top bar.</summary>
    public const float COLUMN_SCALE = 0.72f;

    public const float COLUMN_PITCH = 128f;
    public const float COLUMN_TOP = 330f;
    public const float COLUMN_EDGE = 86f;

    /// <summary>Room kept under the column for the spawn button.</summary>
    public const float COLUMN_BOTTOM = 260f;

    /// <summary>The current runtime's UIBuildButton, if it has one.</summary>
    public static UIBuildButton? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIBuildButton?> instancePerRuntime = new();

    public RectTransform? panel;
    public List<Button> buildButtons = [];
    public List<Text> costLabels = [];
    public List<UnitTower> buildableList = [];
    public SelectInfo? sInfo;
    public int touchModeButtonIdx = -1;
    public float showTime = -1f;

    [NonSerialized] private int shownCount;

    // The press that went down on a button and picked up its tower there, so its click does not press it again.
    [NonSerialized] private int handledOnDown = -1;

    // The mode the buttons are laid out for; they are laid out again when the player switches.
    [NonSerialized] private bool laidOutForDrag;

    public static UIBuildButton Build(Transform canvas, IReadOnlyList<UnitTower> towers)
    {
        var root = UiBuilder.Node("Build Buttons", canvas);
        root.Stretch();
        var menu = root.SceneObject.AddComponent<UIBuildButton>();
        // Built hidden, it may not wake before it is first asked for.
        instance = menu;
        menu.panel = root;
        foreach (var tower in towers)
            menu.AddButton(tower);
        root.SceneObject.SetActive(false);
        return menu;
    }

    // One button per tower kind, in the order of the level's buildable list; the number key it answers to is its place.
    private void AddButton(UnitTower tower)
    {
        var index = buildButtons.Count;
        var button = UiShapes.RaisedButton("Button" + index.ToString(CultureInfo.InvariantCulture), Transform, PopupArt.Shade(PopupArt.cream, 0.92f),
            Vector2.Zero, new Vector2(BUTTON_SIZE, BUTTON_SIZE), BUTTON_SIZE / 2f, out var content);
        Picture(content, tower);
        // The number key on a badge over the rim, as the ability tiles have theirs.
        var badgeAt = new Vector2(-BUTTON_SIZE * 0.35f, BUTTON_SIZE * 0.35f);
        UiShapes.Disc("Key Badge", content.Transform, PopupArt.ink, badgeAt, UIAbilityButton.KEY_BADGE);
        var key = UiBuilder.Label("Key", content.Transform, (index + 1).ToString(CultureInfo.InvariantCulture), 26f, PopupArt.gold);
        key.RectTransform.Place(badgeAt, new Vector2(UIAbilityButton.KEY_BADGE, UIAbilityButton.KEY_BADGE));
        var cost = UiShapes.Label("Cost", UiBuilder.Node("Cost Box", content.Transform).Place(new Vector2(0f, -BUTTON_SIZE * 0.42f), new Vector2(BUTTON_SIZE, 44f)).Transform,
            UI.IntToString((int)FirstCost(tower)), 34f, PopupArt.gold);
        UiBinding.Bind(button, () => OnClick(index), "build_" + tower.unitName);
        button.SceneObject.AddComponent<PointerDownRelay>().pressed = () => OnPointerDown(index);
        var hover = button.SceneObject.AddComponent<HoverRelay>();
        hover.entered = () => OnPointerEnter(index);
        hover.exited = OnLeave;
        buildButtons.Add(button);
        costLabels.Add(cost);
        buildableList.Add(tower);
    }

    /// <summary>The drawn picture of a tower kind, or its name where nothing draws models (headless runs).</summary>
    public static void Picture(RectTransform parent, UnitTower tower)
    {
        var sprite = Portraits.Current.HostDraws && tower.modelT is { } model
            ? Portraits.Current.Request(PORTRAIT_PREFIX + tower.prefabID.ToString(CultureInfo.InvariantCulture), model, PORTRAIT_PIXELS)
            : null;
        if (sprite is not null)
        {
            var image = UiBuilder.Box("Portrait", parent.Transform, Color.White, new Vector2(0f, 8f), new Vector2(BUTTON_SIZE * 0.86f), catchesPointer: false);
            image.Sprite = sprite;
            return;
        }
        UiBuilder.Label("Name", parent.Transform, LocalizedNames.Of(tower.unitName), 26f, PopupArt.ink).RectTransform.Place(new Vector2(0f, 10f), new Vector2(BUTTON_SIZE, 60f));
    }

    /// <summary>The buttons are open at a node the player picked (with drag-to-build they stand in their column instead).</summary>
    public static bool IsActive() => instance is { } menu && menu.SceneObject.ActiveSelf && !UIControl.UseDragNDropMode();

    /// <summary>A tower kind the level has gained (a perk may bring one) gets its button after the others.</summary>
    public static void NewBuildable(UnitTower tower)
    {
        if (instance is not { } menu || menu.buildableList.Contains(tower))
            return;
        menu.AddButton(tower);
        var added = menu.buildButtons[^1];
        added.SceneObject.SetActive(menu.laidOutForDrag);
        Resize(added, menu.laidOutForDrag);
        if (menu.laidOutForDrag)
            menu.RefreshAvailability();
    }

    /// <summary>The kind at <paramref name="idx"/> gives way to <paramref name="tower"/>: its button shows the new kind.</summary>
    public static void ReplaceBuildable(int idx, UnitTower tower)
    {
        if (instance is not { } menu || idx < 0 || idx >= menu.buildButtons.Count)
            return;
        menu.buildableList[idx] = tower;
        var content = menu.buildButtons[idx].RectTransform.Transform.GetChild(0).SceneObject.Transform.Find(UiShapes.FACE);
        if (content is not null)
        {
            foreach (var old in new[] { "Portrait", "Name" })
            {
                if (content.Find(old) is { } picture)
                    SceneObject.DestroyImmediate(picture.SceneObject);
            }
            Picture(RectTransform.Of(content.SceneObject), tower);
        }
        menu.costLabels[idx].Value = UI.IntToString((int)FirstCost(tower));
    }

    /// <summary>Opens the buttons of what may be built at the node of <paramref name="info"/>.</summary>
    public static void Show(SelectInfo info)
    {
        if (instance is not { } menu)
            return;
        menu.showTime = (float)Time.RealSeconds;
        menu.sInfo = info;
        menu.touchModeButtonIdx = -1;
        menu.shownCount = 0;
        for (var i = 0; i < menu.buildButtons.Count; i++)
        {
            var shown = i < menu.buildableList.Count && info.buildableList.Contains(menu.buildableList[i]);
            menu.buildButtons[i].SceneObject.SetActive(shown);
            if (shown)
            {
                menu.costLabels[i].Value = UI.IntToString((int)FirstCost(menu.buildableList[i]));
                menu.shownCount++;
            }
        }
        menu.SceneObject.SetActive(true);
        menu.Place();
    }

    /// <summary>Closes the buttons opened at a node; the drag column stays, only its card and preview go.</summary>
    public static void Hide()
    {
        if (instance is not { } menu || !menu.SceneObject.ActiveSelf)
            return;
        TowerManager.HideSampleTower();
        UITooltip.Hide();
        menu.touchModeButtonIdx = -1;
        if (!UIControl.UseDragNDropMode())
            menu.SceneObject.SetActive(false);
    }

    /// <summary>Lays the buttons out for the build mode the controller is in now: closed until a node is picked, or in the drag column.</summary>
    public static void ApplyBuildMode()
    {
        if (instance is not { } menu)
            return;
        var drag = UIControl.UseDragNDropMode();
        menu.laidOutForDrag = drag;
        menu.sInfo = null;
        menu.touchModeButtonIdx = -1;
        TowerManager.HideSampleTower();
        UITooltip.Hide();
        for (var i = 0; i < menu.buildButtons.Count; i++)
        {
            menu.buildButtons[i].SceneObject.SetActive(drag);
            Resize(menu.buildButtons[i], drag);
        }
        menu.SceneObject.SetActive(drag);
        if (drag)
        {
            menu.PlaceColumn();
            menu.RefreshAvailability();
        }
    }

    /// <summary>Presses the <paramref name="shownIndex"/>-th button on show, as the number keys do.</summary>
    public static void PressButton(int shownIndex)
    {
        if (instance is not { } menu)
            return;
        var seen = 0;
        for (var i = 0; i < menu.buildButtons.Count; i++)
        {
            if (!menu.buildButtons[i].SceneObject.ActiveSelf)
                continue;
            if (seen++ == shownIndex)
            {
                UiBinding.Press(menu.buildButtons[i]);
                return;
            }
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Vorn.onNewTowerE.Subscribe(OnNewTower);

    protected override void OnDisable() => Vorn.onNewTowerE.Unsubscribe(OnNewTower);

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (laidOutForDrag)
            PlaceColumn();
        else
            Place();
    }

    // The column's buttons are smaller: the hit area shrinks and the face inside it (the button's own scale is its press).
    // There the number keys cast abilities (a key cannot carry a tower), so the column shows no key numbers.
    private static void Resize(Button button, bool small)
    {
        var scale = small ? COLUMN_SCALE : 1f;
        button.RectTransform.SizeDelta = new Vector2(BUTTON_SIZE * scale);
        var body = button.Transform.GetChild(0);
        body.LocalScale = new Vector3(scale, scale, 1f);
        body.Find(UiShapes.FACE + "/Key")?.SceneObject.SetActive(!small);
        body.Find(UiShapes.FACE + "/Key Badge")?.SceneObject.SetActive(!small);
    }

    // A tower placed or gone may open or close a kind that has a limit on the map.
    private void OnNewTower(UnitTower? tower)
    {
        if (laidOutForDrag)
            RefreshAvailability();
    }

    private void RefreshAvailability()
    {
        for (var i = 0; i < buildButtons.Count && i < buildableList.Count; i++)
        {
            var tower = buildableList[i];
            buildButtons[i].Interactable = TowerManager.CheckTowerCounterLimit(tower.GetTypeID() < 0 ? tower.prefabID : tower.GetTypeID(), tower.limitInScene);
        }
    }

    // Down the right edge, under the top bar, in the buildable list's order; a window too short for one column (a wide
    // one) gets two or more side by side, read as a page is: 1 2 / 3 4 / … The window may change size meanwhile.
    private void PlaceColumn()
    {
        if (panel is null || buildButtons.Count == 0)
            return;
        var size = panel.Size;
        var room = size.Y - COLUMN_TOP - COLUMN_BOTTOM;
        var perColumn = Math.Max(1, Math.Min(buildButtons.Count, (int)(room / COLUMN_PITCH) + 1));
        var columns = (buildButtons.Count + perColumn - 1) / perColumn;
        for (var i = 0; i < buildButtons.Count; i++)
        {
            var fromRight = columns - 1 - i % columns;
            var row = i / columns;
            buildButtons[i].RectTransform.AnchoredPosition = new Vector2(size.X / 2f - COLUMN_EDGE - fromRight * COLUMN_PITCH, size.Y / 2f - COLUMN_TOP - row * COLUMN_PITCH);
        }
    }

    private static float FirstCost(UnitTower tower) => tower.GetCost(0) is { Count: > 0 } cost ? cost[0] : 0f;

    // Every frame: the camera may pan or zoom while the menu is open.
    private void Place()
    {
        if (sInfo is null || panel is null || UI.WorldToPanel(panel, sInfo.GetPos() + new Vector3(0f, NODE_RAISE, 0f)) is not { } node)
            return;
        var point = KeptOnScreen(node);
        var slot = 0;
        foreach (var button in buildButtons)
        {
            if (!button.SceneObject.ActiveSelf)
                continue;
            button.RectTransform.AnchoredPosition = point + PieMenu.Offset(slot++, shownCount, 1f, PIE_SPACING);
        }
    }

    // A node near the window's edge (or under the top bar) moves the menu's middle in, so every button stays whole
    // and pressable.
    private Vector2 KeptOnScreen(Vector2 node)
    {
        if (shownCount == 0 || panel is null)
            return node;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var slot = 0; slot < shownCount; slot++)
        {
            var offset = PieMenu.Offset(slot, shownCount, 1f, PIE_SPACING);
            low = Vector2.Min(low, offset);
            high = Vector2.Max(high, offset);
        }
        var half = panel.Size / 2f - new Vector2(BUTTON_SIZE / 2f + PIE_EDGE);
        var x = Math.Clamp(node.X, Math.Min(-half.X - low.X, half.X - high.X), Math.Max(-half.X - low.X, half.X - high.X));
        var top = half.Y - UIHUD.TOP_BAR - high.Y;
        var bottom = -half.Y - low.Y;
        var y = Math.Clamp(node.Y, Math.Min(bottom, top), Math.Max(bottom, top));
        return new Vector2(x, y);
    }

    /// <summary>What resting the pointer on button <paramref name="index"/> does: its card, and the tower previewed on the node.</summary>
    public void OnHover(int index)
    {
        if (index >= buildableList.Count)
            return;
        var tower = buildableList[index];
        if (laidOutForDrag)
        {
            // The card stands left of the column, its top right corner at the button's top left.
            var corner = UI.GetCorner(buildButtons[index].RectTransform, 1);
            if (panel is not null)
                UITooltip.Show(tower, UI.ScreenToPanel(panel, corner), 2, new Vector2(-16f, 0f));
            return;
        }
        if (sInfo is null)
            return;
        UITooltip.Show(tower, TooltipPoint());
        TowerManager.ShowSampleTower(tower.prefabID, sInfo);
    }

    // A finger tapping the menu brings the pointer over a button too: there the first tap shows the card instead.
    private void OnPointerEnter(int index)
    {
        if (!(UIControl.InTouchMode() && UIControl.UsePointNBuildMode()))
            OnHover(index);
    }

    private void OnLeave()
    {
        UITooltip.Hide();
        if (!laidOutForDrag)
            TowerManager.HideSampleTower();
    }

    // Where the card covers the least of the menu, the node's preview and the level's controls (the top bar, the
    // ability tiles, the spawn button), as near the node as that allows.
    private Vector2 TooltipPoint()
    {
        if (sInfo is null || panel is null || UI.WorldToPanel(panel, sInfo.GetPos()) is not { } point)
            return Vector2.Zero;
        var keepClear = new List<Rect> { new(point.X - BUTTON_SIZE / 2f, point.Y - BUTTON_SIZE / 2f, BUTTON_SIZE, BUTTON_SIZE * 1.5f) };
        foreach (var button in buildButtons)
        {
            if (button.SceneObject.ActiveSelf)
                keepClear.Add(UI.PanelRect(panel, button.RectTransform));
        }
        UI.ShownParts(panel, UIHUD.instance, keepClear);
        UI.ShownParts(panel, UIHUDButton.instance, keepClear);
        UI.ShownParts(panel, UIAbilityButton.instance, keepClear);
        return UITooltip.LeastCovering(panel, point, new Vector2(UITooltip.WIDTH + 20f, UITooltip.TALL_HEIGHT + 30f), keepClear);
    }

    // The click of a button whose press picked up its tower as it went down is that same press.
    private void OnClick(int index)
    {
        if (handledOnDown == index)
        {
            handledOnDown = -1;
            return;
        }
        if (laidOutForDrag)
            PickUp(index);
        else
            OnPress(index);
    }

    private void OnPointerDown(int index)
    {
        handledOnDown = -1;
        if (!laidOutForDrag)
            return;
        handledOnDown = index;
        PickUp(index);
    }

    // Dragging to build: a new tower of the kind follows the pointer until it is let go on a tile (or anywhere else, for nothing).
    private void PickUp(int index)
    {
        if (index >= buildableList.Count || !buildButtons[index].Interactable || TowerManager.instance is not { } manager)
            return;
        UIAbilityButton.ClearSelect();
        var tower = buildableList[index];
        if (!RscManager.HasSufficientRsc(tower.GetCost(0)))
        {
            GameControl.InvalidAction(LevelTexts.Get(LevelTexts.INSUFFICIENT));
            return;
        }
        UITooltip.Hide();
        UIControl.ClearSelection();
        manager.CreateDragNDropTower(tower, false);
    }

    private void OnPress(int index)
    {
        if ((float)Time.RealSeconds == showTime || sInfo is not { platform: { } platform } info || index >= buildableList.Count)
            return;
        var tower = buildableList[index];
        if (UIControl.InTouchMode() && touchModeButtonIdx != index)
        {
            touchModeButtonIdx = index;
            OnHover(index);
            return;
        }
        var cost = tower.GetCost(0);
        if (!RscManager.HasSufficientRsc(cost))
        {
            GameControl.InvalidAction(LevelTexts.Get(LevelTexts.INSUFFICIENT));
            return;
        }
        // The node is looked at again: a creep may stand where the menu was opened, or the way may have closed meanwhile.
        var now = TowerManager.instance?.GetBuildInfo(platform, info.nodeID);
        if (now is null || !now.buildableList.Contains(tower))
        {
            GameControl.InvalidAction(LevelTexts.Get(LevelTexts.PATH_BLOCKED));
            UIControl.ClearSelection();
            return;
        }
        RscManager.SpendRsc(cost);
        TowerManager.HideSampleTower();
        TowerManager.BuildTower(tower, platform, info.nodeID, true, false);
        UIControl.ClearSelection();
    }
}
