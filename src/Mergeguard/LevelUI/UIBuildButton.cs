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
/// The build buttons, one per tower the level offers, opened around a free node the player picked (a pie menu over
/// the node): resting on one shows its card and a preview of the tower with its range on the node; pressing one
/// builds it there when the player can pay, else says so.
/// </summary>
public sealed class UIBuildButton : Component
{
    public const float BUTTON_SIZE = 150f;
    public const string PORTRAIT_PREFIX = "Portraits/Classic";
    public const int PORTRAIT_PIXELS = 256;

    /// <summary>Spacing of the pie in panel units: the reference layout's 70 at this canvas's scale.</summary>
    public const float PIE_SPACING = 150f;

    /// <summary>The node's point is taken this far above the ground, so the menu centres on the tower's middle.</summary>
    public const float NODE_RAISE = 0.5f;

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

    public static UIBuildButton Build(Transform canvas, IReadOnlyList<UnitTower> towers)
    {
        var root = UiBuilder.Node("Build Buttons", canvas);
        root.Stretch();
        var menu = root.SceneObject.AddComponent<UIBuildButton>();
        // Built hidden, it may not wake before it is first asked for.
        instance = menu;
        menu.panel = root;
        for (var i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            var index = i;
            var button = UiShapes.RaisedButton("Button" + i.ToString(CultureInfo.InvariantCulture), root.Transform, PopupArt.Shade(PopupArt.cream, 0.92f),
                Vector2.Zero, new Vector2(BUTTON_SIZE, BUTTON_SIZE), BUTTON_SIZE / 2f, out var content);
            Picture(content, tower);
            var key = UiBuilder.Label("Key", content.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), 30f, PopupArt.ink);
            key.RectTransform.Place(new Vector2(-BUTTON_SIZE * 0.34f, BUTTON_SIZE * 0.34f), new Vector2(40f, 40f));
            var cost = UiShapes.Label("Cost", UiBuilder.Node("Cost Box", content.Transform).Place(new Vector2(0f, -BUTTON_SIZE * 0.42f), new Vector2(BUTTON_SIZE, 44f)).Transform,
                "", 34f, PopupArt.gold);
            UiBinding.Bind(button, () => menu.OnPress(index), "build_" + tower.unitName);
            var hover = button.SceneObject.AddComponent<HoverRelay>();
            hover.entered = () => menu.OnHover(index);
            hover.exited = menu.OnLeave;
            menu.buildButtons.Add(button);
            menu.costLabels.Add(cost);
            menu.buildableList.Add(tower);
        }
        root.SceneObject.SetActive(false);
        return menu;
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

    public static bool IsActive() => instance is { } menu && menu.SceneObject.ActiveSelf;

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

    public static void Hide()
    {
        if (instance is not { } menu || !menu.SceneObject.ActiveSelf)
            return;
        TowerManager.HideSampleTower();
        UITooltip.Hide();
        menu.touchModeButtonIdx = -1;
        menu.SceneObject.SetActive(false);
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

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update() => Place();

    private static float FirstCost(UnitTower tower) => tower.GetCost(0) is { Count: > 0 } cost ? cost[0] : 0f;

    // Every frame: the camera may pan or zoom while the menu is open.
    private void Place()
    {
        if (sInfo is null || panel is null || UI.WorldToPanel(panel, sInfo.GetPos() + new Vector3(0f, NODE_RAISE, 0f)) is not { } point)
            return;
        var slot = 0;
        foreach (var button in buildButtons)
        {
            if (!button.SceneObject.ActiveSelf)
                continue;
            button.RectTransform.AnchoredPosition = point + PieMenu.Offset(slot++, shownCount, 1f, PIE_SPACING);
        }
    }

    /// <summary>What resting the pointer on button <paramref name="index"/> does: its card, and the tower previewed on the node.</summary>
    public void OnHover(int index)
    {
        if (sInfo is null || index >= buildableList.Count)
            return;
        var tower = buildableList[index];
        UITooltip.Show(tower, TooltipPoint());
        TowerManager.ShowSampleTower(tower.prefabID, sInfo);
    }

    private void OnLeave()
    {
        UITooltip.Hide();
        TowerManager.HideSampleTower();
    }

    // Over the menu when the node is low on the screen, under it otherwise, so the card never covers the buttons.
    private Vector2 TooltipPoint()
    {
        if (sInfo is null || panel is null || UI.WorldToPanel(panel, sInfo.GetPos()) is not { } point)
            return Vector2.Zero;
        var reach = PieMenu.Offset(0, Math.Max(shownCount, 3), 1f, PIE_SPACING).Length() + BUTTON_SIZE;
        var y = point.Y < 0f ? point.Y + reach + 60f : point.Y - reach - 60f;
        var halfWidth = panel.Size.X / 2f - UITooltip.WIDTH / 2f - 20f;
        return new Vector2(Math.Clamp(point.X, -halfWidth, halfWidth), y);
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
