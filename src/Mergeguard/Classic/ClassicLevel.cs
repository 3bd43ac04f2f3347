using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Profile;
using Mergeguard.Waves;

namespace Mergeguard.Classic;

/// <summary>
/// The classic level's own rules: which map this is, and at its end, a win stored as progress so the next start
/// (or Continue) plays the next map. The interface's end-of-level buttons call its three ways out.
/// </summary>
public sealed class ClassicLevel : Component
{
    /// <summary>The current runtime's ClassicLevel, if it has one.</summary>
    public static ClassicLevel? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<ClassicLevel?> instancePerRuntime = new();

    public int mapIndex;
    public int mapCount = 1;
    public string mapName = "";
    public int perkRscPerWave = 1;

    /// <summary>Perk points this map has brought so far (spending them does not count down).</summary>
    [NonSerialized] public int perkRscEarned;

    [NonSerialized] private int perkRscSeen;

    public static void NextMap() => GameManager.LoadScene(TypeScene.ModePlay);

    public static void Restart() => GameManager.LoadScene(TypeScene.ModePlay);

    public static void MainMenu() => GameManager.LoadScene(TypeScene.Home);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        perkRscSeen = PerkManager.GetRsc();
        Log.Info($"Classic map {mapIndex + 1} \"{mapName}\" is up with {PerkManager.GetPurchasedPerkCount()} perks carried");
    }

    protected override void OnEnable()
    {
        Vorn.onGameOverE.Subscribe(OnGameOver);
        Vorn.onWaveClearedE.Subscribe(OnWaveCleared);
        Vorn.onPerkRscChangedE.Subscribe(OnPerkRscChanged);
    }

    protected override void OnDisable()
    {
        Vorn.onGameOverE.Unsubscribe(OnGameOver);
        Vorn.onWaveClearedE.Unsubscribe(OnWaveCleared);
        Vorn.onPerkRscChangedE.Unsubscribe(OnPerkRscChanged);
    }

    private void OnPerkRscChanged(int rsc)
    {
        perkRscEarned += Math.Max(0, rsc - perkRscSeen);
        perkRscSeen = rsc;
    }

    // Every cleared wave earns perk points, spent on the perk screen; bought perks go with the player to the next map.
    // In an endless game each cleared wave may also be a new record, kept at once so a quit does not lose it.
    private void OnWaveCleared()
    {
        PerkManager.GainRsc(perkRscPerWave);
        if (SpawnManager.IsEndlessMode() && SpawnManager.instance is { } spawner)
            ClassicProgress.EndlessCleared(spawner.clearedWaveCount);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void OnGameOver(bool playerWon)
    {
        Log.Info($"Classic map {mapIndex + 1} \"{mapName}\" {(playerWon ? "won" : "lost")} with {GameControl.GetLife()} of {GameControl.GetLifeCap()} life left");
        if (SpawnManager.IsEndlessMode())
            Log.Info($"Classic endless game over after {SpawnManager.instance?.clearedWaveCount ?? 0} waves cleared; best {ClassicProgress.EndlessBest}");
        if (!playerWon)
            return;
        ClassicProgress.MapWon(mapIndex, mapCount);
        PerkManager.CachedProgress();
        PerkManager.Save2();
    }
}
