using System.Globalization;
using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Screens;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>
/// A small card with a name, a description and a price, for the build, upgrade, sell and ability buttons. The
/// price is shown kind by kind, each resource with its own picture, so it reads the same in every language; a card
/// without a description (a sale, an upgrade) is a short one.
/// </summary>
public sealed class UITooltip : Component
{
    public const float WIDTH = 560f;
    public const float TALL_HEIGHT = 250f;
    public const float SHORT_HEIGHT = 150f;
    public const float COST_ITEM_WIDTH = 170f;
    public const float ICON_SIZE = 46f;

    /// <summary>Room a placed card keeps from the window's edges, and the pitch at which spots for it are tried.</summary>
    public const float EDGE = 20f;

    public const float PLACING_STEP = 20f;

    /// <summary>Where the card hangs from the point it is shown at: its centre, or one of <see cref="UI.GetCorner"/>'s corners.</summary>
    public const int PIVOT_CENTRE = -1;

    public static readonly Color manaColor = Color.FromBytes(0x5F, 0xB8, 0xFF);

    /// <summary>The current runtime's UITooltip, if it has one.</summary>
    public static UITooltip? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UITooltip?> instancePerRuntime = new();

    public Text? labelName;
    public Text? labelDesp;
    public RectTransform? card;
    public SceneObject? tallCard;
    public SceneObject? shortCard;

    /// <summary>The least height the card takes, panel units; 0 lets it be short.</summary>
    public float minHeight;

    /// <summary>One price widget per resource kind, then the ability currency's.</summary>
    public List<CostItem> rscItemList = [];

    public CostItem? manaItem;

    [NonSerialized] private RectTransform? costRow;

    public sealed class CostItem
    {
        public SceneObject? rootObj;
        public Text? amount;
    }

    public static UITooltip Build(Transform canvas)
    {
        var root = UiBuilder.Node("Tooltip", canvas);
        root.Stretch();
        var tooltip = root.SceneObject.AddComponent<UITooltip>();
        // Built hidden, it may not wake before it is first asked for.
        instance = tooltip;
        var top = new Vector2(0.5f, 1f);
        var card = UiBuilder.Node("Card", root.Transform).Place(Vector2.Zero, new Vector2(WIDTH, TALL_HEIGHT));
        tooltip.card = card;
        tooltip.tallCard = UiShapes.Raised("Tall", card.Transform, PopupArt.ink, Vector2.Zero, new Vector2(WIDTH, TALL_HEIGHT), 26f, top, top).Transform.Parent!.SceneObject;
        tooltip.shortCard = UiShapes.Raised("Short", card.Transform, PopupArt.ink, Vector2.Zero, new Vector2(WIDTH, SHORT_HEIGHT), 26f, top, top).Transform.Parent!.SceneObject;
        tooltip.labelName = UiBuilder.Label("Name", card.Transform, "", 44f, PopupArt.gold);
        tooltip.labelName.RectTransform.Place(new Vector2(0f, -16f), new Vector2(WIDTH - 40f, 60f), top, top);
        tooltip.labelDesp = UiBuilder.Label("Description", card.Transform, "", 30f, PopupArt.cream);
        tooltip.labelDesp.RectTransform.Place(new Vector2(0f, -80f), new Vector2(WIDTH - 40f, 90f), top, top);
        tooltip.costRow = UiBuilder.Node("Cost", card.Transform).Place(new Vector2(0f, 16f), new Vector2(WIDTH - 40f, 56f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var kinds = Rsc_DB.GetList();
        for (var k = 0; k < kinds.Count; k++)
        {
            var icon = kinds[k].icon;
            tooltip.rscItemList.Add(CostWidget(tooltip.costRow, "Rsc" + k.ToString(CultureInfo.InvariantCulture), PopupArt.gold,
                at => RscIcon(at, icon)));
        }
        tooltip.manaItem = CostWidget(tooltip.costRow, "Mana", manaColor, ManaIcon);
        UiBuilder.PassPointerThrough(root.SceneObject);
        root.SceneObject.SetActive(false);
        return tooltip;
    }

    /// <summary>A resource kind's picture: the coin for gold, a gem for any other kind.</summary>
    public static void RscIcon(RectTransform at, string icon)
    {
        if (icon == "icon_gold")
        {
            PopupArt.Coin(at.Transform, Vector2.Zero, ICON_SIZE);
            return;
        }
        PopupArt.DiscDecor("Gem", at, Color.FromBytes(0x7A, 0x3F, 0xB8), Vector2.Zero, ICON_SIZE);
        PopupArt.DiscDecor("Shine", at, Color.FromBytes(0xD9, 0xB8, 0xFF), new Vector2(-ICON_SIZE * 0.15f, ICON_SIZE * 0.15f), ICON_SIZE * 0.3f);
    }

    private static void ManaIcon(RectTransform at)
    {
        PopupArt.DiscDecor("Orb", at, manaColor, Vector2.Zero, ICON_SIZE);
        PopupArt.DiscDecor("Core", at, Color.FromBytes(0xD8, 0xF1, 0xFF), new Vector2(0f, ICON_SIZE * 0.05f), ICON_SIZE * 0.45f);
    }

    private static CostItem CostWidget(RectTransform row, string name, Color color, Action<RectTransform> icon)
    {
        var root = UiBuilder.Node(name, row.Transform).Place(Vector2.Zero, new Vector2(COST_ITEM_WIDTH, 56f));
        icon(UiBuilder.Node("Icon", root.Transform).Place(new Vector2(-COST_ITEM_WIDTH / 2f + ICON_SIZE / 2f, 0f), new Vector2(ICON_SIZE, ICON_SIZE)));
        var amount = UiBuilder.Label("Amount", root.Transform, "", 38f, color, TextAlignment.MiddleLeft);
        amount.RectTransform.Place(new Vector2(ICON_SIZE / 2f + 6f, 0f), new Vector2(COST_ITEM_WIDTH - ICON_SIZE - 6f, 56f));
        return new CostItem { rootObj = root.SceneObject, amount = amount };
    }

    /// <summary>What a build button would build: its name, what it does and its price, hung by its centre at <paramref name="at"/>.</summary>
    public static void Show(UnitTower tower, Vector2 at) => Show(tower, at, PIVOT_CENTRE, Vector2.Zero);

    public static void Show(UnitTower tower, Vector2 at, int pivotCorner, Vector2 offset)
    {
        if (instance is not { } tooltip)
            return;
        tooltip.minHeight = TALL_HEIGHT;
        tooltip.Fill(LocalizedNames.Of(tower.unitName), LocalizedNames.Of(tower.desp), tower.GetCost(0));
        tooltip.Place(at + offset, pivotCorner);
    }

    public static void ShowSell(UnitTower tower, Vector2 at, int pivotCorner = PIVOT_CENTRE) =>
        ShowShort(LevelTexts.Format(LevelTexts.SELL_TOOLTIP, LocalizedNames.Of(tower.unitName)), tower.GetSellValue(), at, pivotCorner);

    public static void ShowUpgrade(UnitTower tower, int upgradeIdx, Vector2 at, int pivotCorner = PIVOT_CENTRE)
    {
        var title = tower.GetUpgradeType() == UnitTower.UPGRADE_REPLACE && tower.GetUpgradeTower(upgradeIdx) is { } next
            ? LevelTexts.Format(LevelTexts.UPGRADE_TO, LocalizedNames.Of(next.unitName))
            : LevelTexts.Format(LevelTexts.UPGRADE_LEVEL, tower.level + 1, tower.level + 2);
        ShowShort(title, tower.GetUpgradeCost(upgradeIdx), at, pivotCorner);
    }

    /// <summary>An ability's name, what it does and its price: in the ability currency, or kind by kind when abilities are paid with the level's resources.</summary>
    public static void Show(Ability ability, Vector2 at, int pivotCorner, Vector2 offset)
    {
        if (instance is not { } tooltip)
            return;
        tooltip.minHeight = TALL_HEIGHT;
        if (AbilityManager.UseRscManagerForCost())
            tooltip.Fill(LocalizedNames.Of(ability.name), LocalizedNames.Of(ability.desp), ability.GetCostRsc());
        else
            tooltip.Fill(LocalizedNames.Of(ability.name), LocalizedNames.Of(ability.desp), null, ability.GetCost());
        tooltip.Place(at + offset, pivotCorner);
    }

    /// <summary>
    /// Where a card of <paramref name="size"/> may hang by its centre (panel units) to cover as little of
    /// <paramref name="keepClear"/> as it can, slid along the window's height over <paramref name="near"/> and kept
    /// inside the window; of spots that cover as little, the one nearest <paramref name="near"/>.
    /// </summary>
    public static Vector2 LeastCovering(RectTransform panel, Vector2 near, Vector2 size, IReadOnlyList<Rect> keepClear)
    {
        var room = Vector2.Max(panel.Size / 2f - size / 2f - new Vector2(EDGE), Vector2.Zero);
        var x = Math.Clamp(near.X, -room.X, room.X);
        var best = new Vector2(x, Math.Clamp(near.Y, -room.Y, room.Y));
        var bestCover = float.MaxValue;
        var steps = (int)MathF.Ceiling(2f * room.Y / PLACING_STEP);
        for (var i = 0; i <= steps; i++)
        {
            var y = steps == 0 ? best.Y : room.Y - 2f * room.Y * i / steps;
            var card = new Rect(x - size.X / 2f, y - size.Y / 2f, size.X, size.Y);
            var cover = 0f;
            foreach (var part in keepClear)
                cover += Overlap(card, part);
            if (cover < bestCover - 1f || cover <= bestCover + 1f && MathF.Abs(y - near.Y) < MathF.Abs(best.Y - near.Y))
            {
                bestCover = MathF.Min(cover, bestCover);
                best = new Vector2(x, y);
            }
        }
        return best;
    }

    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    public static bool IsShowing() => instance is { } tooltip && tooltip.SceneObject.ActiveSelf;

    /// <summary>The amounts the price row shows now, widget by widget (resource kinds, then the ability currency); empty for hidden ones.</summary>
    public static List<string> ShownCost() => instance is not { } tooltip
        ? []
        : [.. tooltip.rscItemList.Append(tooltip.manaItem!).Select(static i => i.rootObj!.ActiveSelf ? i.amount!.Value : "")];

    public static void Hide() => instance?.SceneObject.SetActive(false);

    private static void ShowShort(string title, List<float> cost, Vector2 at, int pivotCorner)
    {
        if (instance is not { } tooltip)
            return;
        tooltip.minHeight = 0f;
        tooltip.Fill(title, "", cost);
        tooltip.Place(at, pivotCorner);
    }

    // A price of resources shows every kind, "0" past the end of the list; a price in the ability currency shows that alone.
    private void Fill(string name, string desp, List<float>? cost, int mana = 0)
    {
        labelName!.Value = name;
        labelDesp!.Value = desp;
        labelDesp.SceneObject.SetActive(desp.Length > 0);
        var shown = 0;
        for (var k = 0; k < rscItemList.Count; k++)
        {
            var item = rscItemList[k];
            item.rootObj!.SetActive(cost is not null);
            if (cost is null)
                continue;
            item.amount!.Value = UI.IntToString(k < cost.Count ? (int)cost[k] : 0);
            shown++;
        }
        manaItem!.rootObj!.SetActive(cost is null);
        manaItem.amount!.Value = UI.IntToString(mana);
        if (cost is null)
            shown = 1;
        var x = -(shown - 1) * COST_ITEM_WIDTH / 2f;
        foreach (var item in rscItemList.Append(manaItem))
        {
            if (!item.rootObj!.ActiveSelf)
                continue;
            RectTransform.Of(item.rootObj).AnchoredPosition = new Vector2(x, 0f);
            x += COST_ITEM_WIDTH;
        }
    }

    private void Place(Vector2 at, int pivotCorner)
    {
        var tall = labelDesp!.Value.Length > 0 || minHeight > SHORT_HEIGHT;
        tallCard!.SetActive(tall);
        shortCard!.SetActive(!tall);
        card!.SizeDelta = new Vector2(WIDTH, tall ? TALL_HEIGHT : SHORT_HEIGHT);
        card.Pivot = pivotCorner switch
        {
            0 => new Vector2(0f, 0f),
            1 => new Vector2(0f, 1f),
            2 => new Vector2(1f, 1f),
            3 => new Vector2(1f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        card.AnchoredPosition = at;
        SceneObject.SetActive(true);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
