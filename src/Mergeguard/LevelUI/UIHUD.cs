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
    public const string WAVE_PREFIX = "Wave ";
    public const string FAST = ">>";
    public const string NORMAL = ">";
    public const float FAST_SCALE = 3f;
    public const float MARGIN = 30f;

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

    public Text? lifeText;
    public Text? waveText;
    public List<Text> rscTexts = [];
    public Button? buttonFF;
    public Text? lbFF;
    public Button? buttonPause;

    public static UIHUD Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIHUD), canvas);
        root.Stretch();
        var hud = root.SceneObject.AddComponent<UIHUD>();
        var t = root.Transform;
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        hud.lifeText = Counter(t, "Life", new Vector2(MARGIN, -MARGIN), topLeft, Color.FromBytes(0xEE, 0x4B, 0x3B), "♥");
        hud.rscTexts.Add(Counter(t, "Gold", new Vector2(MARGIN + 270f, -MARGIN), topLeft, PopupArt.gold, "●"));
        var wave = UiShapes.Raised("Wave", t, barColor, new Vector2(MARGIN + 540f, -MARGIN), new Vector2(250f, 90f), 45f, topLeft, topLeft);
        hud.waveText = UiShapes.Label("WaveText", wave.Transform, WAVE_PREFIX + "0", 44f, PopupArt.cream);
        hud.buttonPause = UiShapes.RaisedButton("Pause", t, slate, new Vector2(-MARGIN, -MARGIN), new Vector2(110f, 90f), 45f, out var pause, topRight, topRight);
        UiShapes.Label("Caption", pause.Transform, "II", 50f, PopupArt.cream);
        UiBinding.Bind(hud.buttonPause, UIPauseScreen.Show, "hud_pause");
        hud.buttonFF = UiShapes.RaisedButton("FastForward", t, orange, new Vector2(-MARGIN - 130f, -MARGIN), new Vector2(110f, 90f), 45f, out var ff, topRight, topRight);
        hud.lbFF = UiShapes.Label("Caption", ff.Transform, NORMAL, 50f, PopupArt.cream);
        UiBinding.Bind(hud.buttonFF, hud.OnFastForward, "hud_fast_forward");
        return hud;
    }

    /// <summary>"7/10" while life is capped, else "7".</summary>
    public static string LifeText(int life, int cap, bool capLife) =>
        capLife ? life.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture) : life.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Wave 3/10", or "Wave 3" in an endless level.</summary>
    public static string WaveText(int wave, int total, bool endless) =>
        WAVE_PREFIX + (endless ? wave.ToString(CultureInfo.InvariantCulture) : wave.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture));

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
    }

    protected override void OnDisable()
    {
        Vorn.onLifeChangedE.Unsubscribe(OnLife);
        Vorn.onRscChangedE.Unsubscribe(OnRsc);
        Vorn.onNewWaveE.Unsubscribe(OnWave);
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
        ShowSpeed();
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.F) && !UIPauseScreen.IsActive())
            UiBinding.Press(buttonFF);
        if (GameInput.GetKeyDown(Key.P) || GameInput.GetKeyDown(Key.Escape) && UIPauseScreen.IsActive())
            UIPauseScreen.Toggle();
    }

    private static Text Counter(Transform parent, string name, Vector2 at, Vector2 anchor, Color iconColor, string icon)
    {
        var face = UiShapes.Raised(name, parent, barColor, at, new Vector2(240f, 90f), 45f, anchor, anchor);
        var mark = UiBuilder.Label("Icon", face.Transform, icon, 52f, iconColor);
        mark.RectTransform.Place(new Vector2(-80f, 0f), new Vector2(70f, 90f));
        var amount = UiBuilder.Node("Amount", face.Transform).Place(new Vector2(30f, 0f), new Vector2(170f, 90f));
        return UiShapes.Label(name + "Text", amount.Transform, "0", 50f, PopupArt.cream);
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
