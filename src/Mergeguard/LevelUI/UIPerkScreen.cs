using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Perks;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>
/// The perk screen: one item per perk of the level in a grid, bought ones lit, ones not yet on offer dimmed. The
/// selected perk shows its name, what it does, why it is not on offer yet, and its price; the purchase button buys
/// it with the perk currency. The game stands still while the screen is open and goes on at the speed it had.
/// </summary>
public sealed class UIPerkScreen : UIScreen
{
    public const int COLUMNS = 6;
    public const float ITEM = 128f;

    public static readonly Color itemFace = Color.FromBytes(0x3B, 0x4F, 0x7A);
    public static readonly Color boughtFace = Color.FromBytes(0x4C, 0xD0, 0x5A);
    public static readonly Color lockedFace = Color.FromBytes(0x4A, 0x48, 0x5E);

    /// <summary>The current runtime's perk screen, if it has one.</summary>
    public static UIPerkScreen? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIPerkScreen?> instancePerRuntime = new();

    public List<Button> itemList = [];
    public List<Image> itemFaces = [];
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

    public static UIPerkScreen Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIPerkScreen), canvas);
        root.Stretch();
        var screen = root.SceneObject.AddComponent<UIPerkScreen>();
        instance = screen;
        UiBuilder.Fill("Dim", root.Transform, PopupArt.dim);
        var panel = PopupArt.Panel(root.Transform, new Vector2(0f, 0f), new Vector2(980f, 1560f), PopupArt.ink, Color.FromBytes(0x2E, 0x27, 0x4A),
            Color.FromBytes(0x3E, 0x7C, 0xB1), LevelTexts.PERK_TITLE);
        screen.selectHighlight = UiBuilder.Box("Selected", panel.Transform, PopupArt.gold, Vector2.Zero, new Vector2(ITEM + 18f, ITEM + 18f), catchesPointer: false);
        screen.itemParent = panel;
        screen.lbPerkName = UiBuilder.Label("PerkName", panel.Transform, "", 48f, PopupArt.gold);
        screen.lbPerkName.RectTransform.Place(new Vector2(0f, -430f), new Vector2(860f, 60f));
        screen.lbPerkDesp = UiBuilder.Label("PerkDesp", panel.Transform, "", 34f, PopupArt.cream);
        screen.lbPerkDesp.RectTransform.Place(new Vector2(0f, -490f), new Vector2(860f, 70f));
        screen.lbPerkUnavailable = UiBuilder.Label("PerkUnavailable", panel.Transform, "", 30f, Color.FromBytes(0xFF, 0x8A, 0x7A));
        screen.lbPerkUnavailable.RectTransform.Place(new Vector2(0f, -540f), new Vector2(860f, 50f));
        screen.lbPrice = UiBuilder.Label("Price", panel.Transform, "", 32f, PopupArt.cream);
        screen.lbPrice.RectTransform.Place(new Vector2(0f, -585f), new Vector2(860f, 50f));
        screen.buttonPurchase = PopupArt.Button("Purchase", panel.Transform, LevelTexts.PURCHASE, new Vector2(-150f, -670f), new Vector2(380f, 110f), PopupArt.green, captionSize: 50f);
        screen.buttonClose = PopupArt.Button("ClosePerks", panel.Transform, LevelTexts.CLOSE, new Vector2(230f, -670f), new Vector2(260f, 110f), Color.FromBytes(0x56, 0x68, 0x8A), captionSize: 50f);
        screen.lbPerkCount = UiBuilder.Label("PerkCount", panel.Transform, "", 32f, PopupArt.cream);
        screen.lbPerkCount.RectTransform.Place(new Vector2(0f, 600f), new Vector2(860f, 50f));
        UiBinding.Bind(screen.buttonPurchase, screen.OnPurchase, "perk_purchase");
        UiBinding.Bind(screen.buttonClose, Hide, "perk_close");
        screen.HideScreen(instant: true);
        return screen;
    }

    public static bool IsActive() => instance is { IsShowing: true };

    public static void Show()
    {
        if (instance is not { } screen || screen.IsShowing)
            return;
        screen.cachedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        screen.EnsureItems();
        screen.Refresh();
        screen.Select(screen.selectedIdx < 0 ? 0 : screen.selectedIdx);
        screen.ShowScreen();
    }

    public static void Hide()
    {
        if (instance is not { IsShowing: true } screen)
            return;
        Time.TimeScale = screen.cachedTimeScale;
        screen.HideScreen();
    }

    public void Select(int idx)
    {
        if (PerkManager.GetPerkFromList(idx) is not { } perk)
            return;
        selectedIdx = idx;
        if (selectHighlight is not null)
            selectHighlight.RectTransform.AnchoredPosition = ItemPosition(idx);
        lbPerkName!.Value = LocalizedNames.Of(perk.name);
        lbPerkDesp!.Value = LocalizedNames.Of(perk.desp);
        lbPerkUnavailable!.Value = perk.IsPurchased() ? "" : perk.GetDespUnavailable();
        lbPrice!.Value = LevelTexts.Format(LevelTexts.PERK_PRICE, perk.GetPurchaseCost(), PerkManager.GetRsc());
        buttonPurchase!.Interactable = !perk.IsPurchased() && perk.IsAvailable();
    }

    public void OnPurchase()
    {
        if (!PerkManager.PurchasePerk(selectedIdx))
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
        for (var i = 0; i < perks.Count; i++)
        {
            var index = i;
            var at = ItemPosition(i);
            var button = UiShapes.RaisedButton("Perk" + i.ToString(CultureInfo.InvariantCulture), itemParent!.Transform, itemFace, at, new Vector2(ITEM, ITEM), 24f, out var content);
            var label = UiBuilder.Label("Name", content.Transform, LocalizedNames.Of(perks[i].name), 22f, PopupArt.cream);
            label.RectTransform.Place(new Vector2(0f, 10f), new Vector2(ITEM - 16f, ITEM - 40f));
            UiBuilder.Label("Cost", content.Transform, perks[i].GetPurchaseCost().ToString(CultureInfo.InvariantCulture), 24f, PopupArt.gold)
                .RectTransform.Place(new Vector2(0f, -ITEM / 2f + 24f), new Vector2(ITEM, 34f));
            UiBinding.Bind(button, () => Select(index), "perk_item");
            itemList.Add(button);
            itemFaces.Add(UiBuilder.Box("Status", content.Transform, lockedFace, new Vector2(0f, ITEM / 2f - 14f), new Vector2(ITEM - 40f, 12f), catchesPointer: false));
        }
    }

    private static Vector2 ItemPosition(int i) =>
        new((i % COLUMNS - (COLUMNS - 1) / 2f) * (ITEM + 22f), 500f - i / COLUMNS * (ITEM + 20f));

    private void Refresh()
    {
        var perks = PerkManager.GetPerkList();
        for (var i = 0; i < itemList.Count && i < perks.Count; i++)
        {
            var perk = perks[i];
            var bought = perk.IsPurchased();
            var available = perk.IsAvailable();
            itemList[i].Interactable = bought || available;
            itemFaces[i].Color = bought ? boughtFace : available ? PopupArt.gold : lockedFace;
        }
        lbPerkCount!.Value = LevelTexts.Format(LevelTexts.PERK_COUNT, PerkManager.GetPurchasedPerkCount());
    }
}
