/*
 * Builds the selected tower's panel once, hidden, and keeps it for reuse: Show hands it a tower,
 * Refresh copies that tower's state into the widgets, and Hide lets the tower go. The button and
 * slider handlers act on the tower held in sTower and do nothing without one. Selling, upgrading
 * and losing the tower end in UIControl.ClearSelection rather than in a direct call to Hide.
 * Update polls the tower each frame, so the panel follows construction starting or ending without
 * being told. Build has to run before Show, which otherwise returns without doing anything.
 */
using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Screens;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>
/// The panel of the selected tower, at the bottom of the screen: its name and level, what it does, an upgrade
/// button with its price for each upgrade it has, the sell button with the refund, for turrets the targeting
/// rule, and for a turret that sees only part of the way round, where it looks. While the tower is building, upgrading or being sold the buttons are hidden.
/// </summary>
public sealed class UITowerSelect : UIScreen
{
    public const string NAME_LEVEL = "classic_name_level";
    public const string AIM = "classic_aim";
    public const string AIM_SLIDER = "Aim Slider";
    /// <summary>
    /// Refresh walks the buttons made from this count, so an upgrade option numbered 3 or higher
    /// would get no button.
    /// </summary>
    public const int UPGRADE_BUTTONS = 3;
    public const float WIDTH = 1040f;
    public const float HEIGHT = 400f;

    /// <summary>
    /// Set by Build and again by Awake, cleared by OnDestroy. The static methods treat null as "no
    /// panel" and return quietly.
    /// </summary>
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
    /// <summary>
    /// Runs parallel to upgradeCosts: the same index is the upgrade's number in both lists and in
    /// the calls on the tower.
    /// </summary>
    public List<Button> upgradeButtons = [];
    public List<Text> upgradeCosts = [];
    public Button? buttonSell;
    public Text? sellValue;
    public Button? buttonTargetMode;
    public Text? lbTargetMode;
    public Text? lbMaxLevel;
    public bool allowTargetDirSwitch = true;
    public SceneObject? targetDirObj;
    public Slider? sliderTargetDir;
    public Text? lbTargetDir;
    /// <summary>
    /// Null while nothing is selected. Show sets it before refreshing and Hide clears it.
    /// </summary>
    public UnitTower? sTower;
    /// <summary>
    /// In touch mode, the upgrade pressed once and waiting for its confirming press; -1 when none
    /// is waiting.
    /// </summary>
    public int currentIdx = -1;
    /// <summary>
    /// The same waiting state for the sell button. The handlers drop one when they set the other,
    /// so a confirming press can't be carried over from another button.
    /// </summary>
    public bool selling;
    /// <summary>
    /// The construction state as of the last Refresh, kept so that Update can notice a change.
    /// </summary>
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
        // Moves the anchor to the card's top right corner, so the -60, -60 offset is measured from
        // there.
        RectTransform.Of(close.SceneObject).AnchorMin = RectTransform.Of(close.SceneObject).AnchorMax = new Vector2(1f, 1f);
        UiBinding.Bind(close, UIControl.ClearSelection, "tower_panel_close");
        for (var i = 0; i < UPGRADE_BUTTONS; i++)
        {
            // The loop variable is shared by all passes, so handlers capturing i itself would all
            // see 3 once the loop is over. Each needs its own copy.
            var index = i;
            // Centres fall at -330, 0 and 330 from the panel's middle.
            var (button, cost) = PanelButton("Upgrade" + i.ToString(CultureInfo.InvariantCulture), face.Transform, LevelTexts.UPGRADE, PopupArt.green,
                new Vector2(-330f + i * 330f, 80f), new Vector2(300f, 110f));
            UiBinding.Bind(button, () => panel.OnUpgradeButton(index), "tower_upgrade");
            var hover = button.SceneObject.AddComponent<HoverRelay>();
            hover.entered = () => panel.OnUpgradeHover(index);
            hover.exited = UITooltip.Hide;
            panel.upgradeButtons.Add(button);
            panel.upgradeCosts.Add(cost);
        }
        panel.lbMaxLevel = UiBuilder.Label("Max Level", face.Transform, "", 40f, PopupArt.grey).Localized(LevelTexts.MAX_LEVEL);
        // Takes the first upgrade button's place. Refresh shows it only when there are no upgrade
        // options, so the two don't overlap.
        panel.lbMaxLevel.RectTransform.Place(new Vector2(-330f, 80f), new Vector2(300f, 110f), new Vector2(0.5f, 0f));
        (panel.buttonSell, panel.sellValue) = PanelButton("Sell", face.Transform, LevelTexts.SELL, Color.FromBytes(0xD9, 0x5B, 0x3B),
            new Vector2(360f, 80f), new Vector2(260f, 110f));
        UiBinding.Bind(panel.buttonSell, panel.OnSellButton, "tower_sell");
        var sellHover = panel.buttonSell.SceneObject.AddComponent<HoverRelay>();
        sellHover.entered = panel.OnSellHover;
        sellHover.exited = UITooltip.Hide;
        panel.buttonTargetMode = UiShapes.RaisedButton("Target Mode", face.Transform, Color.FromBytes(0x3E, 0x7C, 0xB1), new Vector2(-180f, -150f),
            new Vector2(300f, 76f), 30f, out var modeFace, new Vector2(1f, 1f));
        panel.lbTargetMode = UiShapes.Label("Caption", modeFace.Transform, "", 32f, PopupArt.cream);
        UiBinding.Bind(panel.buttonTargetMode, panel.OnTargetModeButton, "tower_target_mode");
        TargetDirControl(panel, face.Transform);
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The tower must be set before Refresh, which returns at once without one. Dropping both
    /// waiting presses means a newly selected tower needs its own first press.
    /// </summary>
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

    /// <summary>
    /// The tooltip and the tower are let go even when the panel is already hidden; only the hiding
    /// itself depends on IsShowing.
    /// </summary>
    public static void Hide()
    {
        if (instance is not { } panel)
            return;
        UITooltip.Hide();
        panel.sTower = null;
        // At once: a panel fading out lets the pointer through to the tiles it still covers.
        if (panel.IsShowing)
            panel.HideScreen(instant: true);
    }

    public static bool IsOpen() => instance is { IsShowing: true };

    /// <summary>The panel's name line: the tower's name, and its level when the panel shows levels.</summary>
    public static string NameLine(UnitTower tower, bool showLevel) =>
        showLevel ? LevelTexts.Format(NAME_LEVEL, LocalizedNames.Of(tower.unitName), tower.GetDisplayLevel()) : LocalizedNames.Of(tower.unitName);

    public void OnUpgradeButton(int idx)
    {
        if (sTower is not { } tower || !IsShowing || tower.InConstruction())
            return;
        // Touch has no hover, so the first press shows the tooltip and the second buys. Pressing
        // 0, then 1, then 1 again shows two tooltips and buys upgrade 1.
        if (UIControl.InTouchMode() && currentIdx != idx)
        {
            currentIdx = idx;
            selling = false;
            OnUpgradeHover(idx);
            return;
        }
        UITooltip.Hide();
        // Too little money leaves the panel open and currentIdx as it was, so in touch mode the
        // next press on the same button tries to buy again without a new first press.
        if (!RscManager.HasSufficientRsc(tower.GetUpgradeCost(idx)))
        {
            GameControl.InvalidAction(LevelTexts.Get(LevelTexts.INSUFFICIENT));
            return;
        }
        tower.Upgrade(idx);
        UIControl.ClearSelection();
    }

    public void OnSellButton()
    {
        if (sTower is not { } tower || !IsShowing || tower.InConstruction())
            return;
        // Same two-press rule as the upgrades: the first touch only shows the refund, and pressing
        // an upgrade in between cancels it.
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

    /// <summary>The aim slider moved: the tower looks that many degrees round from its own facing.</summary>
    public void OnTargetDirChanged(float degrees)
    {
        if (sTower is not { } tower)
            return;
        // Written straight to the tower while the slider is dragged; only the caption is updated
        // here, as nothing else on the panel depends on the angle.
        tower.targetingDir = degrees;
        lbTargetDir!.Value = AimText(degrees);
        SelectControl.instance?.RefreshUnit();
    }

    public static string AimText(float degrees) => LevelTexts.Format(AIM, UI.IntToString((int)MathF.Round(degrees)));

    public void OnTargetModeButton()
    {
        if (sTower is not { } tower)
            return;
        tower.CycleTargetMode();
        // The caption is read back from the tower, so it shows the rule the tower actually moved
        // to.
        Refresh();
    }

    protected override void Awake()
    {
        // The base class finds or adds the canvas group that fading works on.
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the slot, so destroying an older panel doesn't wipe out
        // the one that replaced it.
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (!IsShowing)
            return;
        // The tower can go while its panel is open, so this is checked before anything else is
        // asked of it.
        if (sTower is not { } tower || !tower.Exists() || tower.IsRemoved())
        {
            UIControl.ClearSelection();
            return;
        }
        // Refreshing only on a change catches both the start and the end of construction without
        // rewriting every label each frame.
        if (tower.InConstruction() != isConstructing)
            Refresh();
    }

    // Under the targeting rule: where a tower that sees only part of the way round looks, a caption and a slider.
    private static void TargetDirControl(UITowerSelect panel, Transform face)
    {
        var row = UiBuilder.Node("Aim", face).Place(new Vector2(-180f, -232f), new Vector2(300f, 60f), new Vector2(1f, 1f));
        panel.targetDirObj = row.SceneObject;
        panel.lbTargetDir = UiBuilder.Label("Caption", row.Transform, "", 28f, PopupArt.cream, TextAlignment.MiddleLeft);
        panel.lbTargetDir.RectTransform.Place(new Vector2(-95f, 0f), new Vector2(110f, 60f));
        var slider = UiShapes.Slider(row.Transform, AIM_SLIDER, new Vector2(55f, 0f), 190f, PopupArt.Shade(PopupArt.cream, 0.45f));
        slider.MinValue = 0f;
        // Stops at 359 because 360 would be the same direction as 0.
        slider.MaxValue = 359f;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(0f);
        // Added after the range and starting value are set, so setting up the slider can't reach
        // the handler.
        slider.ValueChanged.AddListener(panel.OnTargetDirChanged);
        panel.sliderTargetDir = slider;
    }

    // A raised button on the panel's bottom row: its caption above and an amount (a price, a refund) under it.
    private static (Button, Text) PanelButton(string name, Transform parent, string captionKey, Color color, Vector2 position, Vector2 size)
    {
        var button = UiShapes.RaisedButton(name, parent, color, position, size, 30f, out var content, new Vector2(0.5f, 0f));
        var caption = UiBuilder.Node("Caption", content.Transform).Place(new Vector2(0f, 20f), new Vector2(size.X, 50f));
        UiShapes.Label("Text", caption.Transform, "", 38f, PopupArt.cream).Localized(captionKey);
        var amount = UiBuilder.Node("Amount", content.Transform).Place(new Vector2(0f, -24f), new Vector2(size.X, 44f));
        // Only the amount is handed back, since the caption is bound to its text key and needs no
        // further updates.
        return (button, UiShapes.Label("Value", amount.Transform, "", 34f, PopupArt.gold));
    }

    private void Refresh()
    {
        if (sTower is not { } tower)
            return;
        isConstructing = tower.InConstruction();
        lbTowerName!.Value = NameLine(tower, showTowerLevel);
        lbTowerDesp!.Value = LocalizedNames.Of(tower.desp);
        lbStats!.Value = isConstructing ? LevelTexts.Get(LevelTexts.BUILDING) : StatsLine(tower);
        // Counting no options during construction hides every upgrade button in the loop below.
        var options = isConstructing ? 0 : tower.GetUpgradeOptionCount();
        for (var i = 0; i < upgradeButtons.Count; i++)
        {
            // An option that exists but isn't ready hides its button yet still counts in options,
            // so the "max level" label stays hidden too.
            var shown = i < options && tower.ReadyForUpgrade(i);
            upgradeButtons[i].SceneObject.SetActive(shown);
            // The button has room for one number: the first resource kind, with any fraction cut
            // off, so 12.9 reads 12. The tooltip lists the other kinds.
            if (shown)
                upgradeCosts[i].Value = UI.IntToString((int)First(tower.GetUpgradeCost(i)));
        }
        lbMaxLevel!.SceneObject.SetActive(!isConstructing && options == 0);
        buttonSell!.SceneObject.SetActive(!isConstructing && !tower.disableSelling);
        sellValue!.Value = "+" + UI.IntToString((int)First(tower.GetSellValue()));
        buttonTargetMode!.SceneObject.SetActive(allowTargetModeSwitch && tower.IsTurret());
        // The remainder keeps the index inside the caption list when the mode's number runs past
        // its end.
        lbTargetMode!.Value = LevelTexts.Get(LevelTexts.targetModes[(int)tower.targetMode % LevelTexts.targetModes.Length]);
        var aims = allowTargetDirSwitch && tower.IsTurret() && tower.UseDirectionalTargeting();
        targetDirObj!.SetActive(aims);
        if (aims)
        {
            // Brings any angle into the slider's turn, negatives included: -90 stays -90 after the
            // first remainder, becomes 270 with 360 added, and 450 becomes 90.
            var degrees = (tower.targetingDir % 360f + 360f) % 360f;
            // Without notifying, or a mere refresh would run OnTargetDirChanged and write the
            // slider's value back to the tower.
            sliderTargetDir!.SetValueWithoutNotify(degrees);
            lbTargetDir!.Value = AimText(degrees);
        }
    }

    /// <summary>
    /// Each figure appears only for the kinds it applies to: a turret gets all three, a tower that
    /// is only a mine just damage, one that is only support just range. With none of these the line
    /// is empty.
    /// </summary>
    private static string StatsLine(UnitTower tower)
    {
        var parts = new List<string>();
        if (tower.IsTurret() || tower.isAOE || tower.isMine)
            parts.Add(LevelTexts.Format(LevelTexts.STAT_DAMAGE, UI.IntToString((int)MathF.Round(tower.GetDamageMax()))));
        if (tower.IsTurret() || tower.isAOE || tower.isSupport)
            parts.Add(LevelTexts.Format(LevelTexts.STAT_RANGE, LevelTexts.Number(tower.GetAttackRange(), "0.#")));
        if (tower.IsTurret() || tower.isAOE)
            parts.Add(LevelTexts.Format(LevelTexts.STAT_EVERY, LevelTexts.Number(tower.GetCooldown(), "0.0#")));
        return string.Join("   ", parts);
    }

    /// <summary>
    /// An empty price or refund list reads as 0 instead of failing on the index.
    /// </summary>
    private static float First(List<float> values) => values.Count > 0 ? values[0] : 0f;

    private void OnUpgradeHover(int idx)
    {
        // Also called by the first touch press. The height works out to -360 and rises with
        // HEIGHT, so a taller panel pushes the tooltip up.
        if (sTower is { } tower)
            UITooltip.ShowUpgrade(tower, idx, new Vector2(0f, -960f + HEIGHT + 200f));
    }

    private void OnSellHover()
    {
        // The same spot as the upgrade tooltip, so the card doesn't jump between buttons.
        if (sTower is { } tower)
            UITooltip.ShowSell(tower, new Vector2(0f, -960f + HEIGHT + 200f));
    }
}
