using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Units;
using Mergeguard.Units.Towers;

namespace Mergeguard.LevelUI;

/// <summary>
/// Progress bars under towers that are being built, upgraded or sold: a bar fills as building goes on and empties
/// as a sale does, and goes away when the work is done or the tower is gone. The bars are a pool that starts small
/// (few towers build at once) and grows by one when every bar is in use.
/// </summary>
public sealed class UIOverlayConstruct : Component
{
    public const int START_ITEMS = 2;
    public static readonly Vector2 barSize = new(130f, 22f);

    /// <summary>How far under the tower's foot the bar hangs, in panel units: clear of its level stars.</summary>
    public const float DROP = 52f;

    public static readonly Color trackColor = Color.FromBytes(0x24, 0x1D, 0x33);
    public static readonly Color buildColor = Color.FromBytes(0xFF, 0xC2, 0x3A);
    public static readonly Color sellColor = Color.FromBytes(0xE0, 0x5A, 0x3C);

    /// <summary>The current runtime's UIOverlayConstruct, if it has one.</summary>
    public static UIOverlayConstruct? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIOverlayConstruct?> instancePerRuntime = new();

    public RectTransform? panel;

    /// <summary>The widget every bar is copied from: the first bar.</summary>
    public SceneObject? rootOverlayItem;

    public List<Item> overlayItemList = [];

    /// <summary>One bar: the tower it follows (none while free) and its fill.</summary>
    public sealed class Item
    {
        public UnitTower? tower;
        public SceneObject? thisObj;
        public RectTransform? rectT;
        public Image? slider;

        public bool IsFree() => tower is null;
    }

    public static UIOverlayConstruct Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIOverlayConstruct), canvas);
        root.Stretch();
        var overlay = root.SceneObject.AddComponent<UIOverlayConstruct>();
        overlay.panel = root;
        var track = UiBuilder.Box("ConstructBar", root.Transform, trackColor, Vector2.Zero, barSize, catchesPointer: false);
        UiBuilder.Fill("Fill", track.Transform, buildColor, 4f, catchesPointer: false);
        overlay.rootOverlayItem = track.SceneObject;
        overlay.overlayItemList.Add(Init(track.SceneObject));
        for (var i = 1; i < START_ITEMS; i++)
            overlay.AddItem();
        return overlay;
    }

    /// <summary>Hangs a free bar under <paramref name="tower"/>, which has just started building or being sold.</summary>
    public void AddTower(UnitTower tower)
    {
        Item? item = null;
        foreach (var candidate in overlayItemList)
        {
            if (candidate.tower == tower)
                return;
            if (item is null && candidate.IsFree())
                item = candidate;
        }
        item ??= AddItem();
        item.tower = tower;
        item.slider!.Color = tower.constructState == _ConstructState.Sell ? sellColor : buildColor;
        Refresh(item);
        if (item.tower is not null)
            item.thisObj!.SetActive(true);
    }

    /// <summary>The bar shown under <paramref name="tower"/>, if one is.</summary>
    public Item? ItemOf(UnitTower tower) => overlayItemList.Find(i => i.tower == tower);

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Vorn.onTowerConstructingE.Subscribe(AddTower);

    protected override void OnDisable() => Vorn.onTowerConstructingE.Unsubscribe(AddTower);

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        foreach (var item in overlayItemList)
        {
            if (!item.IsFree())
                Refresh(item);
        }
    }

    private static Item Init(SceneObject obj)
    {
        var item = new Item
        {
            thisObj = obj,
            rectT = RectTransform.Of(obj),
            slider = obj.Transform.GetChild(0).SceneObject.GetComponent<Image>(),
        };
        item.slider!.Type = ImageType.Filled;
        item.slider.FillMethod = FillMethod.Horizontal;
        obj.SetActive(false);
        return item;
    }

    private Item AddItem()
    {
        var item = Init(UI.Clone(rootOverlayItem!));
        overlayItemList.Add(item);
        return item;
    }

    // A finished or vanished tower frees its bar; a live one moves it under its foot, where the camera shows it now.
    private void Refresh(Item item)
    {
        if (item.tower is not { } tower || !tower.Exists() || tower.IsRemoved() || !tower.InConstruction())
        {
            item.tower = null;
            item.thisObj!.SetActive(false);
            return;
        }
        item.slider!.FillAmount = tower.GetConstructionStatus();
        if (panel is not null && UI.WorldToPanel(panel, tower.GetPos()) is { } at)
            item.rectT!.AnchoredPosition = at - new Vector2(0f, DROP);
    }
}
