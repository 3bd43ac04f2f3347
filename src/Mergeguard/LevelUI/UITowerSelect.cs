using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Screens;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>
/// The panel of the selected tower, at the bottom of the screen: its name and level, what it does, an upgrade
/// button with its price for each upgrade it has, the sell button with the refund, and for turrets the targeting
/// rule. While the tower is building, upgrading or being sold the buttons are hidden.
/// </summary>
public sealed class UITowerSelect : UIScreen
{
    public const string LEVEL_SEPARATOR = " lvl-";
    public const string UPGRADE_CAPTION = "UPGRADE";
    public const string MAX_CAPTION = "MAX LEVEL";
    public const string SELL_CAPTION = "SELL";
    public const string BUILDING = "Building…";
    public const int UPGRADE_BUTTONS = 3;
    public const float WIDTH = 1040f;
    public const float HEIGHT = 400f;

    /// <summary>What the targeting button reads for each rule, in the rule's order.</summary>
    public static readonly string[] targetModeTexts = ["Nearest To Goal", "Nearest", "Strongest", "Weakest", "Random"];

    /// <summary>The current runtime's UITowerSelect, if it has one.</summary>
    public static UITowerSelect? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UITowerSelect?> instancePerRuntime = new();

    public bool showTowerLevel = true;
    public bool allowTargetModeSwitch = true;
    public Text? lbTowerName;
    public Text? lbTowerDesp;
    public Text? lbStats;
    public List<Button> upgradeButtons = [];
    public List<Text> upgradeCosts = [];
    public Button? buttonSell;
    public Text? sellValue;
    public Button? buttonTargetMode;
    public Text? lbTargetMode;
    public Text? lbMaxLevel;
    public UnitTower? sTower;
    public int currentIdx = -1;
    public bool selling;
    public bool isConstructing;

    public static UITowerSelect Build(Transform canvas)
    {
        var root = UiBuilder.Node("Tower Panel", canvas).Place(new Vector2(0f, 40f), new Vector2(WIDTH, HEIGHT), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var panel = root.SceneObject.AddComponent<UITowerSelect>();
        // Built hidden, it may not wake before it is first asked for.
        instance = panel;
        var face = UiShapes.Raised("Card", root.Transform, PopupArt.ink, Vector2.Zero, new Vector2(WIDTH, HEIGHT), 34f);
        // The card itself catches presses, so a press on it does not reach the level under it.
        UiBuilder.Fill("Catcher", face.Transform, Color.Clear);
        panel.lbTowerName = UiBuilder.Label("Name", face.Transform, "", 52f, PopupArt.gold, TextAlignment.MiddleLeft);
        panel.lbTowerName.RectTransform.Place(new Vector2(40f, -20f), new Vector2(700f, 70f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        panel.lbTowerDesp = UiBuilder.Label("Description", face.Transform, "", 32f, PopupArt.cream, TextAlignment.UpperLeft);
        panel.lbTowerDesp.RectTransform.Place(new Vector2(40f, -95f), new Vector2(620f, 100f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        panel.lbStats = UiBuilder.Label("Stats", face.Transform, "", 30f, PopupArt.Shade(PopupArt.cream, 0.8f), TextAlignment.UpperLeft);
        panel.lbStats.RectTransform.Place(new Vector2(40f, -200f), new Vector2(620f, 60f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        var close = PopupArt.CloseButton("Close", face.Transform, new Vector2(-60f, -60f));
        RectTransform.Of(close.SceneObject).AnchorMin = RectTransform.Of(close.SceneObject).AnchorMax = new Vector2(1f, 1f);
        UiBinding.Bind(close, UIControl.ClearSelection, "tower_panel_close");
        for (var i = 0; i < UPGRADE_BUTTONS; i++)
        {
            var index = i;
            var button = PopupArt.Button("Upgrade" + i.ToString(CultureInfo.InvariantCulture), face.Transform, UPGRADE_CAPTION,
                new Vector2(-200f + i * 0f, -110f - i * 0f), new Vector2(300f, 110f), PopupArt.green, captionSize: 40f);
            PlaceBottom(button, new Vector2(-330f + i * 330f, 70f));
            var caption = PopupArt.Caption(button);
            caption.RectTransform.Place(new Vector2(0f, 18f), new Vector2(300f, 50f));
            var cost = UiBuilder.Label("Cost", button.Transform.Find("Face")!, "", 34f, PopupArt.gold);
            cost.RectTransform.Place(new Vector2(0f, -26f), new Vector2(300f, 44f));
            UiBinding.Bind(button, () => panel.OnUpgradeButton(index), "tower_upgrade");
            var hover = button.SceneObject.AddComponent<HoverRelay>();
            hover.entered = () => panel.OnUpgradeHover(index);
            hover.exited = UITooltip.Hide;
            panel.upgradeButtons.Add(button);
            panel.upgradeCosts.Add(cost);
        }
        panel.lbMaxLevel = UiBuilder.Label("Max Level", face.Transform, MAX_CAPTION, 40f, PopupArt.grey);
        panel.lbMaxLevel.RectTransform.Place(new Vector2(-330f, 70f), new Vector2(300f, 110f), new Vector2(0.5f, 0f));
        panel.buttonSell = PopupArt.Button("Sell", face.Transform, SELL_CAPTION, Vector2.Zero, new Vector2(260f, 110f), Color.FromBytes(0xD9, 0x5B, 0x3B), captionSize: 40f);
        PlaceBottom(panel.buttonSell, new Vector2(360f, 70f));
        PopupArt.Caption(panel.buttonSell).RectTransform.Place(new Vector2(0f, 18f), new Vector2(260f, 50f));
        panel.sellValue = UiBuilder.Label("Value", panel.buttonSell.Transform.Find("Face")!, "", 34f, PopupArt.gold);
        panel.sellValue.RectTransform.Place(new Vector2(0f, -26f), new Vector2(260f, 44f));
        UiBinding.Bind(panel.buttonSell, panel.OnSellButton, "tower_sell");
        var sellHover = panel.buttonSell.SceneObject.AddComponent<HoverRelay>();
        sellHover.entered = panel.OnSellHover;
        sellHover.exited = UITooltip.Hide;
        panel.buttonTargetMode = PopupArt.Button("Target Mode", face.Transform, targetModeTexts[0], Vector2.Zero, new Vector2(300f, 80f), Color.FromBytes(0x3E, 0x7C, 0xB1), captionSize: 32f);
        RectTransform.Of(panel.buttonTargetMode.SceneObject).Place(new Vector2(-180f, -150f), new Vector2(300f, 80f), new Vector2(1f, 1f));
        panel.lbTargetMode = PopupArt.Caption(panel.buttonTargetMode);
        UiBinding.Bind(panel.buttonTargetMode, panel.OnTargetModeButton, "tower_target_mode");
        root.SceneObject.SetActive(false);
        return panel;
    }

    public static void Show(UnitTower tower)
    {
        if (instance is not { } panel)
            return;
        panel.sTower = tower;
        panel.currentIdx = -1;
        panel.selling = false;
        panel.Refresh();
        panel.ShowScreen();
    }

    public static void Hide()
    {
        if (instance is not { } panel)
            return;
        UITooltip.Hide();
        panel.sTower = null;
        if (panel.IsShowing)
            panel.HideScreen();
    }

    public static bool IsOpen() => instance is { IsShowing: true };

    /// <summary>The panel's name line: the tower's name, and its level when the panel shows levels.</summary>
    public static string NameLine(UnitTower tower, bool showLevel) =>
        showLevel ? tower.unitName + LEVEL_SEPARATOR + tower.GetDisplayLevel().ToString(CultureInfo.InvariantCulture) : tower.unitName;

    public void OnUpgradeButton(int idx)
    {
        if (sTower is not { } tower || !IsShowing || tower.InConstruction())
            return;
        if (UIControl.InTouchMode() && currentIdx != idx)
        {
            currentIdx = idx;
            selling = false;
            OnUpgradeHover(idx);
            return;
        }
        UITooltip.Hide();
        if (!RscManager.HasSufficientRsc(tower.GetUpgradeCost(idx)))
        {
            GameControl.InvalidAction(UIBuildButton.INSUFFICIENT);
            return;
        }
        tower.Upgrade(idx);
        UIControl.ClearSelection();
    }

    public void OnSellButton()
    {
        if (sTower is not { } tower || !IsShowing || tower.InConstruction())
            return;
        if (UIControl.InTouchMode() && !selling)
        {
            selling = true;
            currentIdx = -1;
            OnSellHover();
            return;
        }
        UITooltip.Hide();
        tower.Sell();
        UIControl.ClearSelection();
    }

    public void OnTargetModeButton()
    {
        if (sTower is not { } tower)
            return;
        tower.CycleTargetMode();
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (!IsShowing)
            return;
        if (sTower is not { } tower || !tower.Exists() || tower.IsRemoved())
        {
            UIControl.ClearSelection();
            return;
        }
        if (tower.InConstruction() != isConstructing)
            Refresh();
    }

    private static void PlaceBottom(Button button, Vector2 position)
    {
        var rect = RectTransform.Of(button.SceneObject);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = position;
    }

    private void Refresh()
    {
        if (sTower is not { } tower)
            return;
        isConstructing = tower.InConstruction();
        lbTowerName!.Value = NameLine(tower, showTowerLevel);
        lbTowerDesp!.Value = tower.desp;
        lbStats!.Value = isConstructing ? BUILDING : StatsLine(tower);
        var options = isConstructing ? 0 : tower.GetUpgradeOptionCount();
        for (var i = 0; i < upgradeButtons.Count; i++)
        {
            var shown = i < options && tower.ReadyForUpgrade(i);
            upgradeButtons[i].SceneObject.SetActive(shown);
            if (shown)
                upgradeCosts[i].Value = UI.IntToString((int)First(tower.GetUpgradeCost(i)));
        }
        lbMaxLevel!.SceneObject.SetActive(!isConstructing && options == 0);
        buttonSell!.SceneObject.SetActive(!isConstructing && !tower.disableSelling);
        sellValue!.Value = "+" + UI.IntToString((int)First(tower.GetSellValue()));
        buttonTargetMode!.SceneObject.SetActive(allowTargetModeSwitch && tower.IsTurret());
        lbTargetMode!.Value = targetModeTexts[(int)tower.targetMode % targetModeTexts.Length];
    }

    private static string StatsLine(UnitTower tower)
    {
        var parts = new List<string>();
        if (tower.IsTurret() || tower.isAOE || tower.isMine)
            parts.Add("Damage " + UI.IntToString((int)MathF.Round(tower.GetDamageMax())));
        if (tower.IsTurret() || tower.isAOE || tower.isSupport)
            parts.Add("Range " + tower.GetAttackRange().ToString("0.#", CultureInfo.InvariantCulture));
        if (tower.IsTurret() || tower.isAOE)
            parts.Add("Every " + tower.GetCooldown().ToString("0.0#", CultureInfo.InvariantCulture) + " s");
        return string.Join("   ", parts);
    }

    private static float First(List<float> values) => values.Count > 0 ? values[0] : 0f;

    private void OnUpgradeHover(int idx)
    {
        if (sTower is { } tower)
            UITooltip.ShowUpgrade(tower, idx, new Vector2(0f, -960f + HEIGHT + 200f));
    }

    private void OnSellHover()
    {
        if (sTower is { } tower)
            UITooltip.ShowSell(tower, new Vector2(0f, -960f + HEIGHT + 200f));
    }
}
