using System.Globalization;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Units;
using Mergeguard.Units.Towers;

namespace Mergeguard.LevelUI;

/// <summary>
/// The level's own sound: fifteen voices placed on the map and eight for the interface, each taken in turn as it
/// comes free, and one sound for each thing the level tells the hub (won, lost, a life lost, a wave called or
/// cleared, a tower built, upgraded or sold, a perk bought, an action refused). The effects and the interface each
/// have a stored volume, "Vorn_Volume_SFX" and "Vorn_Volume_UI", on top of the game's own effect volume.
/// </summary>
public sealed class AudioManager : Component
{
    public const int SOURCE_COUNT = 15;
    public const int UI_SOURCE_COUNT = 8;
    public const string KEY_VOLUME_SFX = PreferenceKeys.LEVEL_SFX_VOLUME;
    public const string KEY_VOLUME_UI = PreferenceKeys.LEVEL_UI_VOLUME;
    public const float DEFAULT_VOLUME = PreferenceKeys.DEFAULT_VOLUME;

    /// <summary>A placed sound this close to the view's centre plays at full volume.</summary>
    public const float FULL_VOLUME_DISTANCE = 6f;

    /// <summary>From this far on a placed sound keeps only <see cref="FAR_VOLUME"/> of its volume.</summary>
    public const float FAR_DISTANCE = 18f;

    public const float FAR_VOLUME = 0.25f;

    /// <summary>The current runtime's AudioManager, if it has one.</summary>
    public static AudioManager? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<AudioManager?> instancePerRuntime = new();

    public List<AudioSource> audioSourceList = [];
    public List<AudioSource> audioSourceList_UI = [];
    public Transform? cameraT;

    public SoundName? playerWon;
    public SoundName? playerLost;
    public SoundName? lostLife;
    public SoundName? newWave;
    public SoundName? waveCleared;
    public SoundName? buildStart;
    public SoundName? buildComplete;
    public SoundName? upgradeStart;
    public SoundName? upgradeComplete;
    public SoundName? towerSold;
    public SoundName? perkPurchased;
    public SoundName? invalidAction;

    [NonSerialized] private int lastLife = int.MinValue;

    public static float GetVolumeSFX() => Stored(KEY_VOLUME_SFX);

    public static float GetVolumeUI() => Stored(KEY_VOLUME_UI);

    public static void SetVolumeSFX(float volume)
    {
        Prefs.SetFloat(KEY_VOLUME_SFX, Clamped(volume));
        if (instance is { } audio)
            SetVolume(audio.audioSourceList, GetVolumeSFX());
    }

    public static void SetVolumeUI(float volume)
    {
        Prefs.SetFloat(KEY_VOLUME_UI, Clamped(volume));
        if (instance is { } audio)
            SetVolume(audio.audioSourceList_UI, GetVolumeUI());
    }

    /// <summary>Plays <paramref name="clip"/> at <paramref name="pos"/> on the first placed voice at rest (the first when all are busy).</summary>
    public static void PlaySound(SoundName? clip, Vector3 pos)
    {
        if (instance is not { } audio || clip is null || Free(audio.audioSourceList) is not { } source)
            return;
        source.Transform.Position = pos;
        source.clip = clip;
        source.Play();
    }

    /// <summary>Plays <paramref name="clip"/> on the first interface voice at rest (the first when all are busy), at the camera.</summary>
    public static void PlayUISound(SoundName? clip)
    {
        if (instance is not { } audio || clip is null || Free(audio.audioSourceList_UI) is not { } source)
            return;
        if (audio.cameraT is { } camera)
            source.Transform.Position = camera.Position;
        source.clip = clip;
        source.Play();
    }

    /// <summary>The share of its volume a placed sound at <paramref name="pos"/> keeps, by its distance from where the camera looks.</summary>
    public static float Attenuation(Vector3 pos)
    {
        if (ViewCentre() is not { } centre)
            return 1f;
        var distance = Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(centre.X, centre.Z));
        if (distance <= FULL_VOLUME_DISTANCE)
            return 1f;
        var t = Math.Clamp((distance - FULL_VOLUME_DISTANCE) / (FAR_DISTANCE - FULL_VOLUME_DISTANCE), 0f, 1f);
        return 1f + (FAR_VOLUME - 1f) * t;
    }

    public static void OnPlayerWon() => PlayUISound(instance?.playerWon);

    public static void OnPlayerLost() => PlayUISound(instance?.playerLost);

    public static void OnLostLife() => PlayUISound(instance?.lostLife);

    public static void OnNewWave() => PlayUISound(instance?.newWave);

    public static void OnWaveCleared() => PlayUISound(instance?.waveCleared);

    public static void OnBuildStart() => PlayUISound(instance?.buildStart);

    public static void OnBuildComplete() => PlayUISound(instance?.buildComplete);

    public static void OnUpgradeStart() => PlayUISound(instance?.upgradeStart);

    public static void OnUpgradeComplete() => PlayUISound(instance?.upgradeComplete);

    public static void OnTowerSold() => PlayUISound(instance?.towerSold);

    public static void OnPerkPurchased() => PlayUISound(instance?.perkPurchased);

    public static void OnInvalidAction() => PlayUISound(instance?.invalidAction);

    protected override void Awake()
    {
        // One level, one sound: a second component stays silent.
        if (instance is { } other && other != this && other.Exists())
            return;
        instance = this;
        for (var i = 1; i <= SOURCE_COUNT; i++)
            audioSourceList.Add(Source("AudioSource" + i.ToString(CultureInfo.InvariantCulture), placed: true, GetVolumeSFX()));
        for (var i = 1; i <= UI_SOURCE_COUNT; i++)
            audioSourceList_UI.Add(Source("AudioSource_UI_" + i.ToString(CultureInfo.InvariantCulture), placed: false, GetVolumeUI()));
        cameraT = Camera.Main?.Transform;
    }

    protected override void OnEnable()
    {
        if (instance != this)
            return;
        Vorn.onGameOverE.Subscribe(OnGameOver);
        Vorn.onLifeChangedE.Subscribe(OnLifeChanged);
        Vorn.onNewWaveE.Subscribe(OnNewWaveCalled);
        Vorn.onWaveClearedE.Subscribe(OnWaveCleared);
        Vorn.onTowerConstructingE.Subscribe(OnConstructing);
        Vorn.onTowerConstructedE.Subscribe(OnConstructed);
        Vorn.onPerkPurchasedE.Subscribe(OnPerkBought);
        Vorn.onPopupMessageE.Subscribe(OnMessage);
    }

    protected override void OnDisable()
    {
        Vorn.onGameOverE.Unsubscribe(OnGameOver);
        Vorn.onLifeChangedE.Unsubscribe(OnLifeChanged);
        Vorn.onNewWaveE.Unsubscribe(OnNewWaveCalled);
        Vorn.onWaveClearedE.Unsubscribe(OnWaveCleared);
        Vorn.onTowerConstructingE.Unsubscribe(OnConstructing);
        Vorn.onTowerConstructedE.Unsubscribe(OnConstructed);
        Vorn.onPerkPurchasedE.Unsubscribe(OnPerkBought);
        Vorn.onPopupMessageE.Unsubscribe(OnMessage);
    }

    protected override void Start() => lastLife = GameControl.GetLife();

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private static void OnGameOver(bool won)
    {
        if (won)
            OnPlayerWon();
        else
            OnPlayerLost();
    }

    // The hub tells the life as it is now; only a fall is a life lost.
    private void OnLifeChanged(int life)
    {
        if (life < lastLife)
            OnLostLife();
        lastLife = life;
    }

    private static void OnNewWaveCalled(int wave) => OnNewWave();

    private static void OnConstructing(UnitTower tower)
    {
        if (tower.constructState == _ConstructState.Build)
            OnBuildStart();
        else if (tower.constructState == _ConstructState.Upgrade)
            OnUpgradeStart();
    }

    private static void OnConstructed(UnitTower tower)
    {
        switch (tower.constructState)
        {
            case _ConstructState.Build:
                OnBuildComplete();
                break;
            case _ConstructState.Upgrade:
                OnUpgradeComplete();
                break;
            case _ConstructState.Sell:
                OnTowerSold();
                break;
        }
    }

    private static void OnPerkBought(Perk perk) => OnPerkPurchased();

    // Every message the level pops up is a refusal: not enough resources, a blocked path, an ability not ready.
    private static void OnMessage(string text) => OnInvalidAction();

    private AudioSource Source(string name, bool placed, float volume)
    {
        var source = new SceneObject(name, Transform).AddComponent<AudioSource>();
        source.placed = placed;
        source.volume = volume;
        return source;
    }

    private static AudioSource? Free(List<AudioSource> sources)
    {
        foreach (var source in sources)
        {
            if (!source.IsPlaying)
                return source;
        }
        return sources.Count > 0 ? sources[0] : null;
    }

    private static void SetVolume(List<AudioSource> sources, float volume)
    {
        foreach (var source in sources)
            source.volume = volume;
    }

    private static Vector3? ViewCentre() =>
        CameraControl.instance is { } rig ? rig.Transform.Position : instance?.cameraT?.Position;

    private static float Stored(string key) => Clamped(Prefs.GetFloat(key, DEFAULT_VOLUME));

    private static float Clamped(float volume) => float.IsNaN(volume) ? DEFAULT_VOLUME : Math.Clamp(volume, 0f, 1f);
}
