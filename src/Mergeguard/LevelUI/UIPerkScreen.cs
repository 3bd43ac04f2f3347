using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Perks;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>
/// The perk screen, in one of two layouts: the map's authored tree (each perk in its cell, a line up to each of its
/// prerequisites that lights once the perk is bought), or, for a map without one, one item per perk in a grid.
/// Bought perks are lit, ones not yet on offer dimmed. The selected perk shows its name, what it does, why it is not
/// on offer yet, and its price; the purchase button buys it with the perk currency. The game stands still while the
/// screen is open and goes on at the speed it had.
/// </summary>
public sealed class UIPerkScreen : UIScreen
{
    public const int COLUMNS = 6;
    public const float ITEM = 128f;

    /// <summary>
    /// The tree's tiles are wide and low: a perk's name has room for two lines of readable words in
    /// every language (a narrow square tile shrank long Russian and Thai names to specks), six to a row.
    /// </summary>
    public static readonly Vector2 treeItem = new(146f, 100f);

    public const float TREE_COLUMN = 155f;
    public const float TREE_ROW = 144f;
    public const int TREE_COLUMNS = 6;
    public const float TREE_TOP = 640f;
    public const float CONNECTOR = 8f;
    public const float NAME_SIZE = 22f;

    public static readonly Color itemFace = Color.FromBytes(0x3B, 0x4F, 0x7A);
    public static readonly Color boughtFace = Color.FromBytes(0x4C, 0xD0, 0x5A);
    public static readonly Color lockedFace = Color.FromBytes(0x4A, 0x48, 0x5E);
    public static readonly Color connectorBase = Color.FromBytes(0x4A, 0x48, 0x5E);

    /// <summary>The wide panel: the tree on the left, the selected perk and the buttons on the right.</summary>
    public const float WIDE_WIDTH = 1560f;

    public const float WIDE_HEIGHT = 1240f;

    /// <summary>Where the tree and the right-hand column stand in the wide panel's field.</summary>
    public static readonly Vector2 wideTree = new(-252f, -222f);

    public const float WIDE_COLUMN_X = 488f;

    /// <summary>Purchase and Close, side by side under the tree or one over the other beside it.</summary>
    public static readonly Vector2 buttonSize = new(340f, 100f);
    public const float WIDE_COLUMN = 460f;

    /// <summary>The current runtime's perk screen, if it has one.</summary>
    public static UIPerkScreen? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIPerkScreen?> instancePerRuntime = new();

    public List<Button> itemList = [];
    public List<Image> itemFaces = [];

    /// <summary>Per item, the index of its perk in the perk manager's list.</summary>
    public List<int> itemPerkIdx = [];

    public List<Vector2> itemPositions = [];

    /// <summary>Per item, the line at its foot: the price, "Owned", or the wave that grants it.</summary>
    public List<Text> itemFoots = [];

    /// <summary>Per item, its lit lines to its prerequisites (null without any), shown once the perk is bought.</summary>
    public List<SceneObject?> connectors = [];

    /// <summary>The authored tree; null for the generated list.</summary>
    public List<PerkTreeItem>? tree;

    public bool customLayout => tree is not null;
    public Image? selectHighlight;
    public Text? lbPerkCount;
    public Text? lbPerkName;
    public Text? lbPerkDesp;
    public Text? lbPerkUnavailable;
    public Text? lbPrice;
    public Button? buttonPurchase;
    public Button? buttonClose;
    public RectTransform? itemParent;
    public int selectedIdx = -1;
    public float cachedTimeScale = 1f;

    /// <summary>The tall panel with its frame and ribbon, and its whole height, so a short window can shrink it to fit.</summary>
    public RectTransform? panelRect;

    public RectTransform? widePanel;
    public RectTransform? tallField;
    public RectTransform? wideField;

    /// <summary>Everything on the screen but its panel, moved to the panel in use.</summary>
    public RectTransform? content;

    /// <summary>The wide panel is in use.</summary>
    public bool isWide;

    public const float PANEL_HEIGHT = 1700f;

    /// <summary>As wide as a portrait window lets the ribbon's tails be, for the widest tiles.</summary>
    public const float PANEL_WIDTH = 1000f;

    /// <summary>Half the height of the panel's field, which everything on the screen stands in.</summary>
    public const float FIELD_HALF = (PANEL_HEIGHT - PopupArt.RIBBON_HEIGHT - 40f) / 2f;

    public static UIPerkScreen Build(Transform canvas, List<PerkTreeItem>? tree = null)
    {
        var root = UiBuilder.Node(nameof(UIPerkScreen), canvas);
        root.Stretch();
        var screen = root.SceneObject.AddComponent<UIPerkScreen>();
        instance = screen;
        screen.tree = tree is { Count: > 0 } ? tree : null;
        UiBuilder.Fill("Dim", root.Transform, PopupArt.dim);
        // Two panels: a tall one for a portrait window, and a wide one with the selected perk beside the tree for a
        // window too short for the tall one; what is on them moves to the one in use as the screen shows.
        var tall = Panel(root, new Vector2(PANEL_WIDTH, PANEL_HEIGHT), out screen.tallField);
        var wide = Panel(root, new Vector2(WIDE_WIDTH, WIDE_HEIGHT), out screen.wideField);
        screen.panelRect = tall;
        screen.widePanel = wide;
        screen.content = UiBuilder.Node("Content", screen.tallField.Transform).Place(Vector2.Zero, Vector2.Zero);
        var content = screen.content.Transform;
        screen.itemParent = UiBuilder.Node("Tree", content).Place(Vector2.Zero, Vector2.Zero);
        screen.selectHighlight = UiBuilder.Box("Selected", screen.itemParent.Transform, PopupArt.gold, Vector2.Zero, new Vector2(ITEM + 18f, ITEM + 18f), catchesPointer: false);
        // The count stands over the tree, with it; the selected perk and the two buttons under it (or beside it).
        screen.lbPerkCount = UiBuilder.Label("PerkCount", screen.itemParent.Transform, "", 30f, PopupArt.cream);
        screen.lbPerkCount.RectTransform.Place(new Vector2(0f, FIELD_HALF - 32f), new Vector2(860f, 40f));
        screen.lbPerkName = UiBuilder.Label("PerkName", content, "", 42f, PopupArt.gold);
        screen.lbPerkDesp = UiBuilder.Label("PerkDesp", content, "", 30f, PopupArt.cream);
        screen.lbPerkUnavailable = UiBuilder.Label("PerkUnavailable", content, "", 28f, Color.FromBytes(0xFF, 0x8A, 0x7A));
        screen.lbPrice = UiBuilder.Label("Price", content, "", 30f, PopupArt.cream);
        screen.buttonPurchase = PopupArt.Button("Purchase", content, LevelTexts.PURCHASE, Vector2.Zero, buttonSize, PopupArt.green, captionSize: 48f);
        screen.buttonClose = PopupArt.Button("ClosePerks", content, LevelTexts.CLOSE, Vector2.Zero, buttonSize, Color.FromBytes(0x56, 0x68, 0x8A), captionSize: 48f);
        screen.Arrange(wide: false);
        UiBinding.Bind(screen.buttonPurchase, screen.OnPurchase, "perk_purchase");
        UiBinding.Bind(screen.buttonClose, Hide, "perk_close");
        screen.HideScreen(instant: true);
        return screen;
    }

    public static bool IsActive() => instance is { IsShowing: true };

    private static RectTransform Panel(RectTransform root, Vector2 size, out RectTransform field)
    {
        field = PopupArt.Panel(root.Transform, Vector2.Zero, size, PopupArt.ink, Color.FromBytes(0x2E, 0x27, 0x4A), Color.FromBytes(0x3E, 0x7C, 0xB1), LevelTexts.PERK_TITLE);
        return RectTransform.Of(field.Transform.Parent!.SceneObject);
    }

    /// <summary>Lays the screen out on the tall panel (everything under the tree) or the wide one (the selected perk beside it), and fits it to the window.</summary>
    public void Arrange(bool wide)
    {
        isWide = wide;
        panelRect!.SceneObject.SetActive(!wide);
        widePanel!.SceneObject.SetActive(wide);
        content!.Transform.SetParent((wide ? wideField! : tallField!).Transform, keepWorldPosition: false);
        content.AnchoredPosition = Vector2.Zero;
        itemParent!.AnchoredPosition = wide ? wideTree : Vector2.Zero;
        if (wide)
        {
            Place(lbPerkName!, WIDE_COLUMN_X, 330f, 56f);
            Place(lbPerkDesp!, WIDE_COLUMN_X, 225f, 130f);
            Place(lbPerkUnavailable!, WIDE_COLUMN_X, 125f, 64f);
            Place(lbPrice!, WIDE_COLUMN_X, 65f, 40f);
            buttonPurchase!.RectTransform.AnchoredPosition = new Vector2(WIDE_COLUMN_X, -290f);
            buttonClose!.RectTransform.AnchoredPosition = new Vector2(WIDE_COLUMN_X, -430f);
        }
        else
        {
            Place(lbPerkName!, 0f, -340f, 50f);
            Place(lbPerkDesp!, 0f, -405f, 76f);
            Place(lbPerkUnavailable!, 0f, -467f, 40f);
            Place(lbPrice!, 0f, -512f, 40f);
            buttonPurchase!.RectTransform.AnchoredPosition = new Vector2(-buttonSize.X / 2f - 20f, -FIELD_HALF + 100f);
            buttonClose!.RectTransform.AnchoredPosition = new Vector2(buttonSize.X / 2f + 20f, -FIELD_HALF + 100f);
        }
        FitToWindow(wide ? widePanel : panelRect, (wide ? WIDE_HEIGHT : PANEL_HEIGHT) + UIPauseScreen.RIBBON_OVERHANG, wide ? WIDE_WIDTH : PANEL_WIDTH);
    }

    private void Place(Text label, float x, float y, float height) =>
        label.RectTransform.Place(new Vector2(x, y), new Vector2(isWide ? WIDE_COLUMN : 860f, height));

    public static void Show()
    {
        if (instance is not { } screen || screen.IsShowing)
            return;
        screen.cachedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        screen.EnsureItems();
        screen.Refresh();
        screen.Select(screen.selectedIdx < 0 ? 0 : screen.selectedIdx);
        // A wide window shrinks the tall panel to a third: there the wide one shows everything larger.
        var tallScale = screen.FitScale(PANEL_HEIGHT + UIPauseScreen.RIBBON_OVERHANG, PANEL_WIDTH);
        var wideScale = screen.FitScale(WIDE_HEIGHT + UIPauseScreen.RIBBON_OVERHANG, WIDE_WIDTH);
        screen.Arrange(wideScale > tallScale);
        screen.ShowScreen();
    }

    public static void Hide()
    {
        if (instance is not { IsShowing: true } screen)
            return;
        Time.TimeScale = screen.cachedTimeScale;
        screen.HideScreen();
    }

    /// <summary>The item showing the perk at that index of the perk manager's list, or -1 when the layout leaves it out.</summary>
    public int ItemOf(int perkIdx) => itemPerkIdx.IndexOf(perkIdx);

    /// <summary>Whether the layout shows that perk, also before the screen was first opened.</summary>
    public bool Shows(int perkIdx) =>
        tree is null || PerkManager.GetPerkFromList(perkIdx) is { } perk && tree.Exists(t => t.perk == perk.prefabID);

    public void Select(int idx)
    {
        if (idx < 0 || idx >= itemPerkIdx.Count || PerkManager.GetPerkFromList(itemPerkIdx[idx]) is not { } perk)
            return;
        selectedIdx = idx;
        if (selectHighlight is not null)
            selectHighlight.RectTransform.AnchoredPosition = itemPositions[idx];
        lbPerkName!.Value = LocalizedNames.Of(perk.name);
        lbPerkDesp!.Value = LocalizedNames.Of(perk.desp);
        var granted = GrantedByTheLevel(perk);
        lbPerkUnavailable!.Value = perk.IsPurchased() || granted ? "" : perk.GetDespUnavailable();
        lbPrice!.Value = perk.IsPurchased() ? LevelTexts.Get(LevelTexts.PERK_OWNED)
            : granted ? LevelTexts.Format(LevelTexts.PERK_GRANTED, perk.autoUnlockOnWave)
            : LevelTexts.Format(LevelTexts.PERK_PRICE, perk.GetPurchaseCost(), PerkManager.GetRsc());
        buttonPurchase!.Interactable = !perk.IsPurchased() && !granted && perk.IsAvailable();
    }

    public void OnPurchase()
    {
        if (selectedIdx < 0 || selectedIdx >= itemPerkIdx.Count || !PerkManager.PurchasePerk(itemPerkIdx[selectedIdx]))
            return;
        Refresh();
        Select(selectedIdx);
    }

    // The perk manager fills its list as the level wakes, after the screen was built: the items come on first showing.
    private void EnsureItems()
    {
        if (itemList.Count > 0)
            return;
        var perks = PerkManager.GetPerkList();
        if (tree is null)
        {
            for (var i = 0; i < perks.Count; i++)
                AddItem(i, ListPosition(i), new Vector2(ITEM, ITEM));
            return;
        }
        var placed = new List<(int perkIdx, Vector2 at)>();
        foreach (var cell in tree)
        {
            var perkIdx = perks.FindIndex(p => p.prefabID == cell.perk);
            if (perkIdx < 0)
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Perk screen: the tree names perk {cell.perk}, which this level does not have; its place stays empty."));
            else
                placed.Add((perkIdx, TreePosition(cell)));
        }
        // Lines first, so that the items are drawn over them.
        foreach (var (perkIdx, at) in placed)
            connectors.Add(Connectors(perks[perkIdx], at, placed));
        foreach (var (perkIdx, at) in placed)
            AddItem(perkIdx, at, treeItem);
        if (selectHighlight is not null)
            selectHighlight.RectTransform.SizeDelta = treeItem + new Vector2(16f, 16f);
    }

    private void AddItem(int perkIdx, Vector2 at, Vector2 size)
    {
        var perk = PerkManager.GetPerkList()[perkIdx];
        var index = itemList.Count;
        var button = UiShapes.RaisedButton("Perk" + perkIdx.ToString(CultureInfo.InvariantCulture), itemParent!.Transform, itemFace, at, size, 22f, out var content);
        var label = UiBuilder.Label("Name", content.Transform, LocalizedNames.Of(perk.name), NAME_SIZE, PopupArt.cream);
        // The name keeps between the status bar along the top edge and the price at the foot, on two lines if need be.
        label.RectTransform.Place(new Vector2(0f, 9f), new Vector2(size.X - 8f, size.Y - 38f));
        var foot = UiBuilder.Label("Cost", content.Transform, "", 20f, PopupArt.gold);
        foot.RectTransform.Place(new Vector2(0f, -size.Y / 2f + 14f), new Vector2(size.X - 8f, 22f));
        UiBinding.Bind(button, () => Select(index), "perk_item");
        itemList.Add(button);
        itemPerkIdx.Add(perkIdx);
        itemPositions.Add(at);
        itemFoots.Add(foot);
        itemFaces.Add(UiBuilder.Box("Status", content.Transform, lockedFace, new Vector2(0f, size.Y / 2f - 5f), new Vector2(size.X - 44f, 7f), catchesPointer: false));
    }

    /// <summary>A perk the level hands out by itself at a wave, for nothing: it is waited for, not bought.</summary>
    public static bool GrantedByTheLevel(Perk perk) => !perk.IsPurchased() && perk.autoUnlockOnWave > 0 && perk.GetPurchaseCost() == 0;

    // What a tile says at its foot: its price, or that it is owned, or the wave that brings it.
    private static string FootOf(Perk perk) =>
        perk.IsPurchased() ? LevelTexts.Get(LevelTexts.PERK_OWNED)
        : GrantedByTheLevel(perk) ? LevelTexts.Format(LevelTexts.WAVE, perk.autoUnlockOnWave)
        : perk.GetPurchaseCost().ToString(CultureInfo.InvariantCulture);

    // One elbow per prerequisite standing on the tree: down from it, across above the perk, down into it. The base
    // line always shows the way; the lit one over it is shown once the perk is bought. The table's prerequisites are
    // read, not the live perk's, which strikes off the bought ones.
    private SceneObject? Connectors(Perk perk, Vector2 at, List<(int perkIdx, Vector2 at)> placed)
    {
        var perks = PerkManager.GetPerkList();
        var prereqs = Perk_DB.GetPrefab(perk.prefabID)?.prereq ?? perk.prereq;
        var ends = new List<Vector2>();
        foreach (var pID in prereqs)
        {
            var found = placed.FindIndex(p => perks[p.perkIdx].prefabID == pID);
            if (found >= 0)
                ends.Add(placed[found].at);
        }
        if (ends.Count == 0)
            return null;
        var parent = itemParent!.Transform;
        var name = perk.prefabID.ToString(CultureInfo.InvariantCulture);
        var baseLine = UiBuilder.Node("ConnectorBase" + name, parent).Place(Vector2.Zero, Vector2.Zero);
        var lit = UiBuilder.Node("Connector" + name, parent).Place(Vector2.Zero, Vector2.Zero);
        foreach (var from in ends)
        {
            Elbow(baseLine.Transform, connectorBase, from, at, CONNECTOR + 4f);
            Elbow(lit.Transform, boughtFace, from, at, CONNECTOR);
        }
        return lit.SceneObject;
    }

    private static void Elbow(Transform parent, Color color, Vector2 from, Vector2 to, float width)
    {
        var turn = to.Y + TREE_ROW / 2f;
        Segment(parent, color, from, new Vector2(from.X, turn), width);
        Segment(parent, color, new Vector2(from.X, turn), new Vector2(to.X, turn), width);
        Segment(parent, color, new Vector2(to.X, turn), to, width);
    }

    private static void Segment(Transform parent, Color color, Vector2 a, Vector2 b, float width)
    {
        var size = new Vector2(MathF.Abs(a.X - b.X) + width, MathF.Abs(a.Y - b.Y) + width);
        UiBuilder.Box("Line", parent, color, (a + b) / 2f, size, catchesPointer: false);
    }

    private static Vector2 ListPosition(int i) =>
        new((i % COLUMNS - (COLUMNS - 1) / 2f) * (ITEM + 22f), 500f - i / COLUMNS * (ITEM + 20f));

    private static Vector2 TreePosition(PerkTreeItem cell) =>
        new((cell.column - (TREE_COLUMNS - 1) / 2f) * TREE_COLUMN, TREE_TOP - cell.row * TREE_ROW);

    private void Refresh()
    {
        var perks = PerkManager.GetPerkList();
        for (var i = 0; i < itemList.Count; i++)
        {
            var perk = perks[itemPerkIdx[i]];
            var bought = perk.IsPurchased();
            var available = perk.IsAvailable();
            itemList[i].Interactable = bought || available;
            itemFaces[i].Color = bought ? boughtFace : available && !GrantedByTheLevel(perk) ? PopupArt.gold : lockedFace;
            itemFoots[i].Value = FootOf(perk);
            itemFoots[i].Color = bought ? boughtFace : PopupArt.gold;
            if (i < connectors.Count)
                connectors[i]?.SetActive(bought);
        }
        lbPerkCount!.Value = LevelTexts.Format(LevelTexts.PERK_COUNT, PerkManager.GetPurchasedPerkCount());
    }
}
