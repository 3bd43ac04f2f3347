/*
 * Drives the button that releases waves, from events on the Vorn hub and from polling
 * SpawnManager. Build lays out the button, its caption and a timer track that starts hidden, and
 * binds presses to OnSpawn. While enabled, the component listens for three events: one shows the
 * button, one starts the countdown, and a new wave hides the button and ends the countdown.
 * Between events, Update turns the Space key into a press and, while coutingDown is set, refreshes
 * the caption and the timer fill each frame.
 */
using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Screens;
using Mergeguard.Waves;

namespace Mergeguard.LevelUI;

/// <summary>
/// The spawn button at the bottom right: it calls the next wave, hides while a wave is being released, and counts
/// down to the wave that comes by itself. Space presses it.
/// </summary>
public sealed class UIHUDButton : Component
{

    /// <summary>The current runtime's UIHUDButton, if it has one.</summary>
    public static UIHUDButton? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIHUDButton?> instancePerRuntime = new();

    public Button? buttonSpawn;
    public Text? lbSpawn;
    public Image? sliderSpawnTimer;
    /// <summary>
    /// Set by OnCountDown; cleared when the time runs out or a new wave starts. The timer track is
    /// shown and hidden along with it.
    /// </summary>
    public bool coutingDown;

    public static UIHUDButton Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIHUDButton), canvas);
        root.Stretch();
        var strip = root.SceneObject.AddComponent<UIHUDButton>();
        var corner = new Vector2(1f, 0f);
        strip.buttonSpawn = UiShapes.RaisedButton("SpawnButton", root.Transform, PopupArt.green, new Vector2(-40f, 470f), new Vector2(330f, 120f), 40f, out var face, corner, corner);
        // START shows only until the first countdown or wave; after that the handlers here write
        // only the SPAWN texts.
        strip.lbSpawn = UiShapes.Label("Caption", face.Transform, LevelTexts.Get(LevelTexts.START), 46f, PopupArt.cream);
        var track = UiShapes.Rounded("Timer", face.Transform, PopupArt.ink, new Vector2(0f, 16f), new Vector2(280f, 18f), 9f, new Vector2(0.5f, 0f));
        strip.sliderSpawnTimer = UiBuilder.Fill("Fill", track.Transform, PopupArt.gold, 4f, catchesPointer: false);
        strip.sliderSpawnTimer.Type = ImageType.Filled;
        strip.sliderSpawnTimer.FillMethod = FillMethod.Horizontal;
        track.SceneObject.SetActive(false);
        UiBinding.Bind(strip.buttonSpawn, strip.OnSpawn, "hud_spawn");
        return strip;
    }

    /// <summary>"Spawn (4.3s)" with time left, "Spawn" with none.</summary>
    public static string CountdownText(float secondsLeft) =>
        secondsLeft <= 0f ? LevelTexts.Get(LevelTexts.SPAWN) : LevelTexts.Format(LevelTexts.SPAWN_IN, LevelTexts.Number(secondsLeft, "0.0"));

    public void OnSpawn()
    {
        SpawnManager.Spawn();
        // Hidden after the call, so the button ends up hidden even if a handler showed it during
        // Spawn.
        buttonSpawn?.SceneObject.SetActive(false);
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        Vorn.onEnableSpawnE.Subscribe(OnEnableSpawn);
        Vorn.onSpawnCountDownE.Subscribe(OnCountDown);
        Vorn.onNewWaveE.Subscribe(OnNewWave);
    }

    protected override void OnDisable()
    {
        Vorn.onEnableSpawnE.Unsubscribe(OnEnableSpawn);
        Vorn.onSpawnCountDownE.Unsubscribe(OnCountDown);
        Vorn.onNewWaveE.Unsubscribe(OnNewWave);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this one, so a newer strip stays registered.
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        // Read before the countdown check, so Space also works when no countdown is running.
        if (GameInput.GetKeyDown(Key.Space) && !UIPauseScreen.IsActive())
            UiBinding.Press(buttonSpawn);
        if (!coutingDown)
            return;
        var left = SpawnManager.GetTimeToNextWave();
        if (lbSpawn is not null)
            lbSpawn.Value = CountdownText(left);
        // The caption was already written above, so at zero it reads plain "Spawn" and not the
        // last fraction of a second.
        if (left <= 0f)
        {
            coutingDown = false;
            // The fill's parent is the track, so switching it off hides both.
            sliderSpawnTimer?.Transform.Parent?.SceneObject.SetActive(false);
            return;
        }
        if (sliderSpawnTimer is not null)
            sliderSpawnTimer.FillAmount = SpawnManager.GetTimeToNextWaveRatio();
    }

    private void OnEnableSpawn() => buttonSpawn?.SceneObject.SetActive(true);

    private void OnCountDown()
    {
        coutingDown = true;
        sliderSpawnTimer?.Transform.Parent?.SceneObject.SetActive(true);
    }

    private void OnNewWave(int wave)
    {
        buttonSpawn?.SceneObject.SetActive(false);
        // A wave called early leaves countdown time over; without this, Update would go on writing
        // the seconds into the caption.
        coutingDown = false;
        sliderSpawnTimer?.Transform.Parent?.SceneObject.SetActive(false);
        if (lbSpawn is not null)
            lbSpawn.Value = LevelTexts.Get(LevelTexts.SPAWN);
    }
}
