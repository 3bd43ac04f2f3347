using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Screens;
using Mergeguard.Waves;

namespace Mergeguard.LevelUI;

/// <summary>
/// The level's top bar: life (with its cap), the wave as "n/total" (only n in an endless level), the amount of each
/// resource, and the fast-forward and pause buttons. It only listens to the hub and reads the managers.
/// </summary>
public sealed class UIHUD : Component
{
    public const string FAST = ">>";
    public const string NORMAL = ">";
    public const float FAST_SCALE = 3f;
    public const float MARGIN = 30f;

    /// <summary>How far the top bar's two rows reach down from the window's top.</summary>
    public const float TOP_BAR = MARGIN + 190f;

    /// <summary>The current runtime's UIHUD, if it has one.</summary>
    public static UIHUD? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIHUD?> instancePerRuntime = new();

    public static readonly Color barColor = Color.FromBytes(0x26, 0x3B, 0x5E);
    public static readonly Color slate = Color.FromBytes(0x56, 0x68, 0x8A);
    public static readonly Color orange = Color.FromBytes(0xFF, 0x9C, 0x1A);
    public static readonly Color perkColor = Color.FromBytes(0x9B, 0x5B, 0xE0);


    public Text? lifeText;
    public Text? waveText;
    public List<Text> rscTexts = [];
    public Button? buttonFF;
    public Text? lbFF;
    public Button? buttonPause;
    public Button? buttonPerk;
    public Text? lbPerkRsc;
    public Text? lbAbilityRsc;
    public Image? sliderAbilityRsc;

    /// <summary>The widgets along the window's top: the level's view is framed below them.</summary>
    public List<Transform> topBand = [];

    [NonSerialized] private (int Width, int Height) bandMeasuredFor = (-1, -1);
    [NonSerialized] private readonly List<Rect> bandBoxes = [];

    public static UIHUD Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIHUD), canvas);
        root.Stretch();
        var hud = root.SceneObject.AddComponent<UIHUD>();
        var t = root.Transform;
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        hud.lifeText = Counter(t, "Life", new Vector2(MARGIN, -MARGIN), topLeft, Heart);
        hud.rscTexts.Add(Counter(t, "Gold", new Vector2(MARGIN + 270f, -MARGIN), topLeft, icon => PopupArt.Coin(icon, Vector2.Zero, 64f)));
        var wave = UiShapes.Raised("Wave", t, barColor, new Vector2(MARGIN, -MARGIN - 110f), new Vector2(300f, 70f), 35f, topLeft, topLeft);
        hud.waveText = UiShapes.Label("WaveText", wave.Transform, "", 40f, PopupArt.cream);
        hud.buttonPause = UiShapes.RaisedButton("Pause", t, slate, new Vector2(-MARGIN, -MARGIN), new Vector2(110f, 90f), 45f, out var pause, topRight, topRight);
        UiShapes.Label("Caption", pause.Transform, "II", 50f, PopupArt.cream);
        UiBinding.Bind(hud.buttonPause, UIPauseScreen.Show, "hud_pause");
        hud.buttonPerk = UiShapes.RaisedButton("Perks", t, perkColor, new Vector2(-MARGIN - 260f, -MARGIN), new Vector2(200f, 90f), 45f, out var perk, topRight, topRight);
        hud.lbPerkRsc = UiShapes.Label("Caption", perk.Transform, "", 40f, PopupArt.cream);
        UiBinding.Bind(hud.buttonPerk, UIPerkScreen.Show, "hud_perks");
        var mana = UiShapes.Raised("Mana", t, barColor, new Vector2(-MARGIN, -MARGIN - 110f), new Vector2(460f, 60f), 30f, topRight, topRight);
        var track = UiShapes.Rounded("Track", mana.Transform, PopupArt.ink, Vector2.Zero, new Vector2(430f, 36f), 18f);
        hud.sliderAbilityRsc = UiBuilder.Fill("Fill", track.Transform, Color.FromBytes(0x5F, 0xB8, 0xFF), 5f, catchesPointer: false);
        hud.sliderAbilityRsc.Type = ImageType.Filled;
        hud.sliderAbilityRsc.FillMethod = FillMethod.Horizontal;
        hud.lbAbilityRsc = UiBuilder.Label("Amount", mana.Transform, "", 32f, PopupArt.cream);
        hud.lbAbilityRsc.RectTransform.Stretch();
        hud.buttonFF = UiShapes.RaisedButton("FastForward", t, orange, new Vector2(-MARGIN - 130f, -MARGIN), new Vector2(110f, 90f), 45f, out var ff, topRight, topRight);
        hud.lbFF = UiShapes.Label("Caption", ff.Transform, NORMAL, 50f, PopupArt.cream);
        UiBinding.Bind(hud.buttonFF, hud.OnFastForward, "hud_fast_forward");
        // Whatever hangs from the window's top edge; widgets placed elsewhere on the display do not narrow the view.
        foreach (var widget in t.Children)
        {
            if (widget.SceneObject.GetComponent<RectTransform>() is { AnchorMin.Y: >= 1f })
                hud.topBand.Add(widget);
        }
        return hud;
    }

    /// <summary>
    /// How far down from the window's top, in pixels, the heads-up display's top band reaches over the columns from
    /// <paramref name="left"/> to <paramref name="right"/> (the whole width by default); 0 without a display.
    /// </summary>
    public static float CoveredTop(float left = float.MinValue, float right = float.MaxValue)
    {
        if (instance is not { } hud || !hud.SceneObject.ActiveInHierarchy)
            return 0f;
        // The band's widgets stay where they are put: measured again only for a new window size.
        var runtime = GameRuntime.Current;
        var window = (runtime.ScreenWidth, runtime.ScreenHeight);
        if (hud.bandMeasuredFor != window)
        {
            hud.bandMeasuredFor = window;
            hud.bandBoxes.Clear();
            foreach (var widget in hud.topBand)
            {
                if (Bounds(widget) is { } box)
                    hud.bandBoxes.Add(box);
            }
        }
        var bottom = 0f;
        foreach (var box in hud.bandBoxes)
        {
            if (box.XMax > left && box.X < right)
                bottom = MathF.Max(bottom, box.YMax);
        }
        return bottom;
    }

    /// <summary>How far either side of the column at <paramref name="x"/> the window stays clear of the top band all the way up.</summary>
    public static float ClearHalfWidth(float x)
    {
        CoveredTop();
        if (instance is not { } hud || !hud.SceneObject.ActiveInHierarchy)
            return float.MaxValue;
        var clear = float.MaxValue;
        foreach (var box in hud.bandBoxes)
            clear = MathF.Min(clear, box.XMax <= x ? x - box.XMax : box.X >= x ? box.X - x : 0f);
        return clear;
    }

    // The screen box round a widget and every part of it (outlines and lips reach past its face).
    private static Rect? Bounds(Transform widget)
    {
        if (!widget.SceneObject.ActiveSelf)
            return null;
        Rect? box = widget.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect : null;
        foreach (var part in widget.Children)
        {
            if (Bounds(part) is not { } inner)
                continue;
            box = box is { } b ? Rect.FromMinMax(Vector2.Min(new Vector2(b.X, b.Y), new Vector2(inner.X, inner.Y)),
                Vector2.Max(new Vector2(b.XMax, b.YMax), new Vector2(inner.XMax, inner.YMax))) : inner;
        }
        return box;
    }

    /// <summary>"7/10" while life is capped, else "7".</summary>
    public static string LifeText(int life, int cap, bool capLife) =>
        capLife ? life.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture) : life.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Wave 3/10", or "Wave 3" in an endless level.</summary>
    public static string WaveText(int wave, int total, bool endless) =>
        endless ? LevelTexts.Format(LevelTexts.WAVE, wave) : LevelTexts.Format(LevelTexts.WAVE_OF, wave, total);

    /// <summary>
    /// "Mana 52/100"; a bonus that lifts it past its cap (the rules allow it, regeneration stops at the cap) reads as a
    /// full bar and the surplus: "Mana 100/100 +5", never "105/100".
    /// </summary>
    public static string ManaText(int amount, int cap) =>
        amount > cap && cap > 0 ? LevelTexts.Format(LevelTexts.MANA_OVER, cap, cap, amount - cap) : LevelTexts.Format(LevelTexts.MANA, amount, cap);

    /// <summary>The time scale after fast forward is pressed at <paramref name="scale"/>: 3 from 1, else back to 1.</summary>
    public static float NextSpeed(float scale) => scale == 1f ? FAST_SCALE : 1f;

    public void OnFastForward()
    {
        if (UIPauseScreen.IsActive())
            return;
        Time.TimeScale = NextSpeed(Time.TimeScale);
        ShowSpeed();
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        Vorn.onLifeChangedE.Subscribe(OnLife);
        Vorn.onRscChangedE.Subscribe(OnRsc);
        Vorn.onNewWaveE.Subscribe(OnWave);
        Vorn.onPerkRscChangedE.Subscribe(OnPerkRsc);
        Vorn.onAbilityRscChangedE.Subscribe(OnAbilityRsc);
    }

    protected override void OnDisable()
    {
        Vorn.onLifeChangedE.Unsubscribe(OnLife);
        Vorn.onRscChangedE.Unsubscribe(OnRsc);
        Vorn.onNewWaveE.Unsubscribe(OnWave);
        Vorn.onPerkRscChangedE.Unsubscribe(OnPerkRsc);
        Vorn.onAbilityRscChangedE.Unsubscribe(OnAbilityRsc);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        OnLife(GameControl.GetLife());
        OnRsc(RscManager.GetResourceList());
        OnWave(0);
        OnPerkRsc(Perks.PerkManager.GetRsc());
        OnAbilityRsc(Abilities.AbilityManager.GetRsc());
        buttonPerk?.SceneObject.SetActive(Perks.PerkManager.IsEnabled());
        sliderAbilityRsc?.Transform.Parent?.Parent?.Parent?.SceneObject.SetActive(Abilities.AbilityManager.IsEnabled());
        bandMeasuredFor = (-1, -1);
        ShowSpeed();
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.F) && !UIPauseScreen.IsActive())
            UiBinding.Press(buttonFF);
        if (GameInput.GetKeyDown(Key.P) || GameInput.GetKeyDown(Key.Escape) && UIPauseScreen.IsActive())
            UIPauseScreen.Toggle();
    }

    private static Text Counter(Transform parent, string name, Vector2 at, Vector2 anchor, Action<Transform> icon)
    {
        var face = UiShapes.Raised(name, parent, barColor, at, new Vector2(240f, 90f), 45f, anchor, anchor);
        icon(UiBuilder.Node("Icon", face.Transform).Place(new Vector2(-80f, 0f), new Vector2(70f, 70f)).Transform);
        var amount = UiBuilder.Node("Amount", face.Transform).Place(new Vector2(30f, 0f), new Vector2(170f, 90f));
        return UiShapes.Label(name + "Text", amount.Transform, "0", 50f, PopupArt.cream);
    }

    private void OnPerkRsc(int amount)
    {
        if (lbPerkRsc is not null)
            lbPerkRsc.Value = LevelTexts.Format(LevelTexts.PERKS, amount);
    }

    private void OnAbilityRsc(int amount)
    {
        if (lbAbilityRsc is not null)
            lbAbilityRsc.Value = ManaText(amount, Abilities.AbilityManager.GetRscCap());
        if (sliderAbilityRsc is not null)
            sliderAbilityRsc.FillAmount = Abilities.AbilityManager.GetRscRatio();
    }

    // Two round lobes over a point built from thin rows that narrow downwards: the widgets draw no turned boxes.
    private static void Heart(Transform icon)
    {
        var red = Color.FromBytes(0xEE, 0x4B, 0x3B);
        UiShapes.Disc("Left", icon, red, new Vector2(-13f, 12f), 32f);
        UiShapes.Disc("Right", icon, red, new Vector2(13f, 12f), 32f);
        const int rows = 12;
        const float top = 10f, bottom = -26f, width = 58f;
        var height = (top - bottom) / rows;
        for (var i = 0; i < rows; i++)
        {
            var share = 1f - (i + 0.5f) / rows;
            UiBuilder.Box("Point", icon, red, new Vector2(0f, top - (i + 0.5f) * height), new Vector2(MathF.Max(2f, width * share), height + 0.5f), catchesPointer: false);
        }
    }

    private void ShowSpeed()
    {
        if (lbFF is not null)
            lbFF.Value = Time.TimeScale > 1f ? FAST : NORMAL;
    }

    private void OnLife(int life)
    {
        if (lifeText is not null)
            lifeText.Value = LifeText(life, GameControl.GetLifeCap(), GameControl.CapLife());
    }

    private void OnRsc(IReadOnlyList<int> amounts)
    {
        for (var i = 0; i < rscTexts.Count && i < amounts.Count; i++)
            rscTexts[i].Value = UtilityAmount(amounts[i]);
    }

    private static string UtilityAmount(int amount) => UI.IntToString(amount);

    private void OnWave(int wave)
    {
        if (waveText is not null)
            waveText.Value = WaveText(wave, SpawnManager.GetTotalWaveCount(), SpawnManager.IsEndlessMode());
    }
}
