using System.Globalization;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;
using Mergeguard.Units.Towers;

namespace Mergeguard.Screens;

/// <summary>
/// The unit store: a tower of any level up to the one the buy button gives (the highest level made less the level
/// gap), each at the buy button's price for that level. Rows of levels not yet for sale are hidden; five rows show
/// at a time, and the store opens on the page with the five best towers. Its opener stops the game; hiding starts it again.
/// </summary>
public sealed class StoreUnitUI : PopupUI
{
    public const string CLOSE_BUTTON_SUFFIX = "CloseButton";
    public const string BUY_UNIT_BUTTON = "BuyUnitButton";
    public const string PREV_BUTTON = "_PrevButton";
    public const string NEXT_BUTTON = "_NextButton";
    public const string NOT_ENOUGH_GOLD = "not_enough_gold";
    public const string PURCHASE_PREFIX = "UnitLevel_";
    public const string ROWS = "Rows";
    public const string PAGE_FORMAT = "{0} / {1}";
    public const string MORE_FORMAT = "store_more";
    public const string TOWER_NAME_PREFIX = "tower_name_";
    public const int ROWS_PER_PAGE = 5;
    public const int BANDS = 5;
    public const float ROW_STEP = 205f;
    public const float FIRST_ROW_Y = 500f;

    /// <summary>Level number (1 …) to the tower's name in the catalogue.</summary>
    public static Dictionary<int, string> towerNameDic => towerNameDicPerRuntime.Value;

    private static readonly RuntimeLocal<Dictionary<int, string>> towerNameDicPerRuntime = new(() => []);

    /// <summary>The five colour bands of the rows, top to bottom, and last the background of a locked row.</summary>
    public List<Color> itemBgs =
    [
        Color.FromBytes(0x3E, 0x8E, 0x5A), Color.FromBytes(0x3B, 0x6F, 0xB6), Color.FromBytes(0x7A, 0x4F, 0xB5),
        Color.FromBytes(0xC0, 0x70, 0x2C), Color.FromBytes(0xB2, 0x3A, 0x48), Color.FromBytes(0x4A, 0x4A, 0x5E),
    ];

    /// <summary>The star colour of each block of five levels: the tier's own; filled when the store is made.</summary>
    public List<Color> starIcons = [];

    /// <summary>The picture of each row by level index, and last the padlock; filled when the store is made.</summary>
    public List<int> avatarIcons = [];

    public Button? closeBg;
    public Button? closeButton;
    public Button? prevButton;
    public Button? nextButton;
    public Text? pageText;
    public Text? moreText;

    /// <summary>The rows' parent; a row named "StoreItem (n)" under it is the row of level index n.</summary>
    public RectTransform? rowParent;

    public List<StoreItemBoxUI> uiList = [];

    /// <summary>The page shown, from 0.</summary>
    public int page;

    [NonSerialized] private int forSale;

    public override bool StopsTime => true;

    /// <summary>Rows for sale after the last filling.</summary>
    public int ForSale => forSale;

    public int PageCount => Math.Max(1, (forSale + ROWS_PER_PAGE - 1) / ROWS_PER_PAGE);

    /// <summary>The first row of page <paramref name="index"/>: pages go by five, and the last one holds the five best.</summary>
    public int FirstRowOf(int index) => Math.Min(index * ROWS_PER_PAGE, Math.Max(forSale - ROWS_PER_PAGE, 0));

    /// <summary>Whether level index <paramref name="i"/> is for sale while <paramref name="highest"/> is the highest level made.</summary>
    public static bool ForSaleAt(int i, int highest) => i == 0 || i < highest - 4;

    /// <summary>The name of level index <paramref name="level"/>: the catalogue's, else the tower table's.</summary>
    public static string TowerName(int level)
    {
        // The dictionaries name every level; the catalogue's own name stands in for a level they do not know.
        if (Localization.Current.Get(LocalizeHelper.DEFAULT_CATEGORY, TOWER_NAME_PREFIX + level.ToString(CultureInfo.InvariantCulture)) is { Length: > 0 } named)
            return named;
        var catalogue = GameManager.Instance?.TowerInfoList;
        if (catalogue is not null && level >= 0 && level < catalogue.Count && !string.IsNullOrEmpty(catalogue[level].name))
            return catalogue[level].name;
        return Tower_DB.GetItem(level)?.unitName ?? "";
    }

    public static StoreUnitUI Build(Transform canvas)
    {
        var root = PopupArt.Screen(nameof(StoreUnitUI), canvas);
        // Built hidden: the rows are made, and the buttons bound, when it is first shown.
        root.SceneObject.SetActive(false);
        var closeBg = PopupArt.Dim(nameof(StoreUnitUI) + CLOSE_BG, root.Transform).SceneObject.AddComponent<Button>();
        var panelSize = new Vector2(900f, 1500f);
        var field = PopupArt.Panel(root.Transform, new Vector2(0f, -10f), panelSize, Color.FromBytes(0x3D, 0x8B, 0xEA),
            Color.FromBytes(0x1E, 0x2A, 0x48), Color.FromBytes(0xFF, 0xB3, 0x2A), "tower_shop_title");
        var close = PopupArt.PanelCloseButton(nameof(StoreUnitUI) + CLOSE_BUTTON, field, panelSize);
        var rows = UiBuilder.Node(ROWS, field.Transform).Place(Vector2.Zero, field.SizeDelta);

        var prev = PopupArt.Button(nameof(StoreUnitUI) + PREV_BUTTON, field.Transform, "", new Vector2(-300f, -490f), new Vector2(150f, 100f), PopupArt.grey, captionSize: 64f);
        var next = PopupArt.Button(nameof(StoreUnitUI) + NEXT_BUTTON, field.Transform, "", new Vector2(300f, -490f), new Vector2(150f, 100f), PopupArt.grey, captionSize: 64f);
        PopupArt.Caption(prev).Value = "<";
        PopupArt.Caption(next).Value = ">";
        var pageText = PopupArt.ShadowLabel("PageText", field, "1 / 1", 46f, PopupArt.cream, new Vector2(0f, -486f), new Vector2(300f, 70f), 4f);
        LockIcon.Build("More Lock", field.Transform, new Vector2(-350f, -592f), 64f, field.SceneObject.GetComponent<Image>()?.Color ?? PopupArt.ink);
        var more = UiBuilder.Label("MoreText", field.Transform, "", 36f, PopupArt.Shade(PopupArt.cream, 0.8f), TextAlignment.MiddleLeft);
        more.RectTransform.Place(new Vector2(40f, -592f), new Vector2(720f, 60f));

        var popup = root.SceneObject.AddComponent<StoreUnitUI>();
        popup.closeBg = closeBg;
        popup.closeButton = close;
        popup.prevButton = prev;
        popup.nextButton = next;
        popup.pageText = pageText;
        popup.moreText = more;
        popup.rowParent = rows;
        return popup;
    }

    /// <summary>
    /// The action of every row's buy button: with the gold, builds a tower of level number <paramref name="level"/>
    /// in the first free slot and takes the price; without it, or without a free slot, nothing changes. The store stays open.
    /// </summary>
    public void OnBuyUnit(long cost, int level)
    {
        if (PlayerDataPrefabs.CURRENT_GOLD < cost)
        {
            Vorn.PopupMessage(LocalizedText.Get(NOT_ENOUGH_GOLD));
            return;
        }
        var built = TowerManager.NewBuildTower(-1, level);
        if (built < 0)
            return;
        SoundManager.PlaySound(SoundName.BuyTower);
        BaseTracking.Client?.EventPurchaseItem(PURCHASE_PREFIX + level.ToString(CultureInfo.InvariantCulture), cost);
        PlayerDataPrefabs.CURRENT_GOLD -= cost;
        BaseTracking.Client?.EventResourceChange(TowerManager.BUY_UNIT_CATEGORY, GameUI.GOLD_NAME, cost, false);
        BaseTracking.Client?.EventResourceChange(TowerManager.BUY_UNIT_CATEGORY,
            TowerManager.LevelName(built), 1, true);
    }

    /// <summary>Fills every row for the highest level made now and shows the last page.</summary>
    public void Refresh()
    {
        var highest = PlayerDataPrefabs.HIGHEST_TOWER_LEVEL;
        var rows = uiList.Count;
        forSale = 0;
        for (var i = 0; i < rows; i++)
        {
            var band = (int)(i / (rows / (float)BANDS));
            var block = i / StoreItemBoxUI.STARS_PER_BLOCK;
            if (band >= itemBgs.Count - 1 || block >= starIcons.Count || i >= avatarIcons.Count - 1)
            {
                Log.Warning($"StoreUnitUI: there are no pictures for row {i}; the rows from there on are left as they were.");
                break;
            }
            var row = uiList[i];
            if (!ForSaleAt(i, highest))
            {
                row.SetData(false, itemBgs[^1], starIcons[block], avatarIcons[^1], "", -1, -1);
                continue;
            }
            var name = towerNameDic.GetValueOrDefault(i + 1, "");
            row.SetData(true, itemBgs[band], starIcons[block], avatarIcons[i], name, i + 1, GameUtils.GetBuyTowerCost(i + GameControl.buyUnitLevelGap));
            forSale++;
        }
        ShowMore(highest);
        ShowPage(PageCount - 1);
    }

    /// <summary>Shows page <paramref name="index"/> (clamped) of the rows for sale.</summary>
    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        var first = FirstRowOf(page);
        for (var i = 0; i < uiList.Count; i++)
        {
            var row = uiList[i];
            if (row.rowObject is not { } obj || row.level < 0)
                continue;
            var onPage = i >= first && i < first + ROWS_PER_PAGE;
            obj.SetActive(onPage);
            if (onPage)
                RectTransform.Of(obj).AnchoredPosition = new Vector2(0f, FIRST_ROW_Y - (i - first) * ROW_STEP);
        }
        var paged = PageCount > 1;
        prevButton?.SceneObject.SetActive(paged);
        nextButton?.SceneObject.SetActive(paged);
        if (prevButton is not null)
            prevButton.Interactable = page > 0;
        if (nextButton is not null)
            nextButton.Interactable = page < PageCount - 1;
        if (pageText is not null)
        {
            pageText.SceneObject.SetActive(paged);
            pageText.Value = string.Format(CultureInfo.InvariantCulture, PAGE_FORMAT, page + 1, PageCount);
        }
    }

    protected override void Awake()
    {
        FillPictures();
        BuildRows();
        Bind(closeBg, Hide, CLOSE_BG);
        Bind(closeButton, Hide, CLOSE_BUTTON_SUFFIX);
        Bind(prevButton, () => ShowPage(page - 1), PREV_BUTTON);
        Bind(nextButton, () => ShowPage(page + 1), NEXT_BUTTON);
    }

    protected override void OnShown() => Refresh();

    // The catalogue gives each level its name; the tower table its star colour and picture.
    private void FillPictures()
    {
        towerNameDic.Clear();
        var towers = Tower_DB.GetList();
        avatarIcons.Clear();
        for (var k = 0; k < towers.Count; k++)
        {
            towerNameDic[k + 1] = TowerName(k);
            avatarIcons.Add(k);
        }
        avatarIcons.Add(TowerPicture.LOCKED);
        if (starIcons.Count == 0)
        {
            for (var level = 0; level < towers.Count; level += StoreItemBoxUI.STARS_PER_BLOCK)
                starIcons.Add(TowerBadge.TierColor(level));
        }
    }

    // A layout may bring its own numbered rows; the missing ones are made, and rows past the last level go.
    private void BuildRows()
    {
        uiList.Clear();
        if (rowParent is null)
            return;
        var parent = rowParent.SceneObject;
        for (var n = 0; n <= GameUtils.UNIT_MAX_LEVEL; n++)
        {
            var obj = GameUtils.FindByName(parent, StoreItemBoxUI.RowName(n)) ?? StoreItemBoxUI.Build(n, rowParent.Transform);
            var row = StoreItemBoxUI.From(obj);
            if (row.buyButton is { } buy)
            {
                buy.Clicked.RemoveAllListeners();
                UiBinding.Bind(buy, () => OnBuyUnit(row.cost, row.level), BUY_UNIT_BUTTON);
            }
            uiList.Add(row);
        }
        var used = uiList.Count > 0 ? uiList[^1].rowObject!.Transform.GetSiblingIndex() : -1;
        for (var i = rowParent.Transform.ChildCount - 1; i > used; i--)
            SceneObject.Destroy(rowParent.Transform.GetChild(i).SceneObject);
    }

    private void ShowMore(int highest)
    {
        if (moreText is null)
            return;
        var next = Math.Max(highest - 4, 1);
        var more = next < uiList.Count;
        moreText.Transform.Parent!.Find("More Lock")?.SceneObject.SetActive(more);
        moreText.Value = more
            ? LocalizedText.Format(MORE_FORMAT, next + 5 + 1, next + 1)
            : "";
    }
}
