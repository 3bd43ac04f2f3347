using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Randomness;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Profile;

/// <summary>
/// The application manager: owns the player record for the whole run (loaded once, written with the frame's commit
/// after changes, made durable at the end of a stage, on pause, focus loss and quit), the offered languages, the tower catalogue and the
/// player's A/B test segment.
/// </summary>
public sealed class GameManager : SingletonMonoDontDestroy<GameManager>
{
    /// <summary>The classic defence mode's scene.</summary>
    public const string SCENE_MODE_PLAY = "ModePlay";

    /// <summary>Home is the board game's playing scene: the game has no separate home scene.</summary>
    public const string SCENE_HOME = "GamePlay";

    public const int MinTestSegment = 1;
    public const int MaxTestSegment = 3;

    /// <summary>The player record; a new one until <see cref="LoadPlayerCreated"/> has read the stored one.</summary>
    public DataCreatePlayer dataCreatePlayer = new();

    /// <summary>Developer switch: rewarded videos pay at once, without an advert.</summary>
    public bool isTest;

    public List<Language> systemLanguages = [];

    [NonSerialized] private TowerInfoSO? towerInfo;
    [NonSerialized] private bool recordLoaded;
    [NonSerialized] private bool recordChanged;
    [NonSerialized] private bool savingFailed;
    [NonSerialized] private GameRuntime? committer;

    /// <summary>The tower catalogue by level index, read on first use.</summary>
    public IReadOnlyList<TowerInfo> TowerInfoList => (towerInfo ??= LoadTowerInfo()).towerList;

    /// <summary>
    /// Switches mode: home (the board game) or the classic mode; any other value does nothing. The load finishes at
    /// the end of the frame, as every scene change does.
    /// </summary>
    public static void LoadScene(TypeScene scene)
    {
        var name = scene switch
        {
            TypeScene.Home => SCENE_HOME,
            TypeScene.ModePlay => SCENE_MODE_PLAY,
            _ => null,
        };
        var scenes = Engine.Core.GameRuntime.Current.Scenes;
        if (name is null)
            return;
        if (!scenes.Registry.Contains(name))
        {
            Log.Error($"GameManager: scene \"{name}\" is not registered; the mode stays as it is.");
            return;
        }
        Level.GameSpeed.Reset();
        scenes.LoadScene(name);
    }

    /// <summary>Fills <see cref="systemLanguages"/> with the languages the game offers.</summary>
    public void Init()
    {
        try
        {
            systemLanguages = [.. Resources.Load<LanguageList>(LanguageList.RESOURCE_PATH).languages ?? []];
        }
        catch (ContentException e)
        {
            Log.Error($"The offered languages cannot be read: {e.Message}");
            systemLanguages = [];
        }
    }

    /// <summary>Reads the stored player record and binds the player's belongings to it.</summary>
    public void LoadPlayerCreated()
    {
        SaveNotice.Raise(Prefs.Current.Trouble);
        if (StoredValueCheck.Run())
            SaveNotice.Raise(StoreTrouble.ValuesReset);
        dataCreatePlayer = UtilityGame.LoadDataCreatePlayer();
        recordLoaded = true;
        ResourcesUtil.Instance?.InitResources();
    }

    /// <summary>
    /// Puts <paramref name="record"/>, the one the store now holds, in place of the record in use, with nothing left to
    /// write: for switching to another store (a lesson's scratch board and back) without reading the record again.
    /// </summary>
    public void UseRecord(DataCreatePlayer record)
    {
        dataCreatePlayer = record;
        recordLoaded = true;
        recordChanged = false;
        ResourcesUtil.Instance?.InitResources();
    }

    /// <summary>
    /// Marks the record as changed: it is written once, just before the frame's commit, however many changes the
    /// frame made, so one player action is one commit and never a half-written step. Before the stored record was
    /// read this writes nothing, so it is never replaced by a new one.
    /// </summary>
    public void SaveDataCreatePlayer()
    {
        if (!recordLoaded)
        {
            Log.Warning("GameManager: the player record was not loaded yet; it is not saved, so the stored one stays.");
            return;
        }
        recordChanged = true;
    }

    /// <summary>Saves the record and makes the store survive a power cut: at the end of a stage.</summary>
    public void SaveDurably()
    {
        SaveDataCreatePlayer();
        GameRuntime.Current.MakeDurable();
    }

    protected override void Awake()
    {
        committer = GameRuntime.Current;
        committer.Committing += WriteRecord;
    }

    protected override void OnDestroy()
    {
        if (committer is not null)
            committer.Committing -= WriteRecord;
        committer = null;
    }

    protected override void Start() => AssignTestSegment(GameUtils.ApplicationVersion);

    // The runtime makes the store durable right after telling of the pause or the quit.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveDataCreatePlayer();
    }

    protected override void OnApplicationQuit() => SaveDataCreatePlayer();

    /// <summary>
    /// Keeps a segment drawn under this version or a lower one; otherwise draws one of 1 to 3 for
    /// <paramref name="version"/>, saves the record and logs it.
    /// </summary>
    internal void AssignTestSegment(string version)
    {
        var segment = dataCreatePlayer.testSegment;
        if (segment != 0 && segment >= GameUtils.GetSegmentId(0, version))
            return;
        var drawn = GameRandom.Range(MinTestSegment, MaxTestSegment + 1);
        dataCreatePlayer.testSegment = GameUtils.GetSegmentId(drawn, version);
        BaseTracking.Client?.SetUserProperty(BasePropertyNames.TEST_SEGMENT, AnalyticsTrackingBase.TwoDigits(dataCreatePlayer.testSegment));
        SaveDataCreatePlayer();
        Log.Info("Random test segment, result: " + dataCreatePlayer.testSegment);
    }

    private void WriteRecord()
    {
        var failing = Prefs.Current.IsFailing;
        if (failing && !savingFailed)
            SaveNotice.Raise(StoreTrouble.NotSaved);
        savingFailed = failing;
        if (!recordChanged)
            return;
        recordChanged = false;
        UtilityGame.SaveUserData(dataCreatePlayer);
    }

    private static TowerInfoSO LoadTowerInfo()
    {
        try
        {
            var catalogue = Resources.Load<TowerInfoSO>(TowerInfoSO.DEFAULT_PATH);
            catalogue.towerList ??= [];
            return catalogue;
        }
        catch (ContentException e)
        {
            Log.Error($"The tower catalogue cannot be read, so towers show without names or pictures: {e.Message}");
            return new TowerInfoSO();
        }
    }
}
