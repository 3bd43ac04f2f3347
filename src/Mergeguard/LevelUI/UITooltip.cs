using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Screens;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>A small card with a name, a description and a price, for the build, upgrade and sell buttons.</summary>
public sealed class UITooltip : Component
{
    public const float WIDTH = 560f;

    /// <summary>The current runtime's UITooltip, if it has one.</summary>
    public static UITooltip? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UITooltip?> instancePerRuntime = new();

    public Text? labelName;
    public Text? labelDesp;
    public Text? labelCost;
    public RectTransform? card;

    public static UITooltip Build(Transform canvas)
    {
        var root = UiBuilder.Node("Tooltip", canvas);
        root.Stretch();
        var tooltip = root.SceneObject.AddComponent<UITooltip>();
        // Built hidden, it may not wake before it is first asked for.
        instance = tooltip;
        var face = UiShapes.Raised("Card", root.Transform, PopupArt.ink, new Vector2(0f, 0f), new Vector2(WIDTH, 230f), 26f);
        tooltip.card = RectTransform.Of(face.Transform.Parent!.SceneObject);
        tooltip.labelName = UiBuilder.Label("Name", face.Transform, "", 44f, PopupArt.gold);
        tooltip.labelName.RectTransform.Place(new Vector2(0f, 70f), new Vector2(WIDTH - 40f, 60f));
        tooltip.labelDesp = UiBuilder.Label("Description", face.Transform, "", 30f, PopupArt.cream);
        tooltip.labelDesp.RectTransform.Place(new Vector2(0f, -5f), new Vector2(WIDTH - 40f, 90f));
        tooltip.labelCost = UiBuilder.Label("Cost", face.Transform, "", 38f, Color.White);
        tooltip.labelCost.RectTransform.Place(new Vector2(0f, -80f), new Vector2(WIDTH - 40f, 50f));
        UiBuilder.PassPointerThrough(root.SceneObject);
        root.SceneObject.SetActive(false);
        return tooltip;
    }

    public static string CostText(List<float> cost)
    {
        var parts = new List<string>();
        for (var k = 0; k < cost.Count; k++)
        {
            if (cost[k] != 0f)
                parts.Add(UI.IntToString((int)cost[k]) + " " + RscManager.GetRscName(k));
        }
        return string.Join("  ", parts);
    }

    /// <summary>What a build button would build: its name, what it does and its price.</summary>
    public static void Show(UnitTower tower, Vector2 at) => Show(LocalizedNames.Of(tower.unitName), LocalizedNames.Of(tower.desp), CostText(tower.GetCost(0)), at);

    public static void ShowSell(UnitTower tower, Vector2 at) => Show(LevelTexts.Format(LevelTexts.SELL_TOOLTIP, LocalizedNames.Of(tower.unitName)), "", "+" + CostText(tower.GetSellValue()), at);

    public static void ShowUpgrade(UnitTower tower, int upgradeIdx, Vector2 at)
    {
        var title = tower.GetUpgradeType() == UnitTower.UPGRADE_REPLACE && tower.GetUpgradeTower(upgradeIdx) is { } next
            ? LevelTexts.Format(LevelTexts.UPGRADE_TO, LocalizedNames.Of(next.unitName))
            : LevelTexts.Format(LevelTexts.UPGRADE_LEVEL, tower.level + 1, tower.level + 2);
        Show(title, "", CostText(tower.GetUpgradeCost(upgradeIdx)), at);
    }

    public static void Hide() => instance?.SceneObject.SetActive(false);

    private static void Show(string name, string desp, string cost, Vector2 at)
    {
        if (instance is not { } tooltip)
            return;
        tooltip.labelName!.Value = name;
        tooltip.labelDesp!.Value = desp;
        tooltip.labelCost!.Value = cost;
        tooltip.card!.AnchoredPosition = at;
        tooltip.SceneObject.SetActive(true);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
