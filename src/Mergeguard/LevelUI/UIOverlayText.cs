using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.LevelUI;

/// <summary>
/// Floating combat texts (damage numbers, "missed"): each rises from where it was raised, stays opaque for half
/// its life and fades over the other half, in game time. A pool of items is kept and grows when more show at once.
/// </summary>
public sealed class UIOverlayText : Component
{
    public const int START_ITEMS = 30;
    public const float DURATION = 0.5f;
    public const float RISE_PER_SECOND = 0.4f;
    public const float FADE_FROM = 0.25f;
    public const float FONT_SIZE = 34f;

    public static readonly Color textColor = Color.FromBytes(0xFF, 0xF1, 0xB8);

    /// <summary>A dark ring round each digit: pale numbers alone vanish over the light road, a grey creep or hit smoke.</summary>
    public static readonly Color outlineColor = Color.FromBytes(0x1B, 0x16, 0x2B, 0xD9);

    /// <summary>The current runtime's UIOverlayText, if it has one.</summary>
    public static UIOverlayText? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIOverlayText?> instancePerRuntime = new();

    public RectTransform? panel;
    public List<Item> overlayItemList = [];

    /// <summary>Off: the texts are not shown at all (the player's setting, or a scene without them).</summary>
    public bool showTexts = true;

    public sealed class Item
    {
        public Vector3 targetPos;
        public float duration;
        public Text? label;

        public bool IsActive() => label is { SceneObject.ActiveSelf: true };

        /// <summary>One frame of <paramref name="dt"/> seconds: rises, ages, fades; answers whether it is still shown.</summary>
        public bool Step(float dt)
        {
            targetPos += new Vector3(0f, RISE_PER_SECOND * dt, 0f);
            duration -= dt;
            return Alpha > 0f;
        }

        /// <summary>Fully opaque until a quarter second is left, then fading to nothing with the time left.</summary>
        public float Alpha => duration > FADE_FROM ? 1f : MathF.Max(0f, duration * 4f);
    }

    public static UIOverlayText Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIOverlayText), canvas);
        root.Stretch();
        var overlay = root.SceneObject.AddComponent<UIOverlayText>();
        overlay.panel = root;
        for (var i = 0; i < START_ITEMS; i++)
            overlay.AddItem();
        return overlay;
    }

    public static float GetDuration() => DURATION;

    public void Show(string msg, Vector3 pos)
    {
        if (!showTexts)
            return;
        Item? item = null;
        foreach (var candidate in overlayItemList)
        {
            if (!candidate.IsActive())
            {
                item = candidate;
                break;
            }
        }
        item ??= AddItem();
        item.targetPos = pos + new Vector3(0f, 0.5f * Time.DeltaTime, 0f);
        item.duration = DURATION;
        item.label!.Value = msg;
        item.label.SceneObject.SetActive(true);
        Place(item);
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        showTexts = PlayerDataPrefabs.DAMAGE_NUMBERS_ON;
        // Without a window nobody would read them, and a hit only writes its number while someone listens.
        if (GameRuntime.Current.DrawsVisuals)
            Vorn.onTextOverlayE.Subscribe(Show);
    }

    protected override void OnDisable() => Vorn.onTextOverlayE.Unsubscribe(Show);

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var item in overlayItemList)
        {
            if (!item.IsActive())
                continue;
            if (!item.Step(dt))
            {
                item.label!.SceneObject.SetActive(false);
                continue;
            }
            Place(item);
        }
    }

    private Item AddItem()
    {
        var label = UiBuilder.Label("Text", Transform, "", FONT_SIZE, textColor);
        label.RectTransform.Place(Vector2.Zero, new Vector2(200f, 50f));
        label.RaycastTarget = false;
        label.OutlineColor = outlineColor;
        label.SceneObject.SetActive(false);
        var item = new Item { label = label };
        overlayItemList.Add(item);
        return item;
    }

    private void Place(Item item)
    {
        var label = item.label!;
        if (panel is null || UI.WorldToPanel(panel, item.targetPos) is not { } at)
        {
            label.SceneObject.SetActive(false);
            return;
        }
        label.RectTransform.AnchoredPosition = at;
        label.Color = textColor with { A = item.Alpha };
        // The ring fades with the digits, or a fading number would leave its dark outline behind.
        label.OutlineColor = outlineColor with { A = outlineColor.A * item.Alpha };
    }
}
