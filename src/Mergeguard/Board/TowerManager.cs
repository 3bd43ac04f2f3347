using Mergeguard.Engine.Core;
using Mergeguard.Units;
using Mergeguard.Units.Towers;

namespace Mergeguard.Board;

/// <summary>
/// The level's tower manager: the board's slots, the live towers and the templates that may be built. The level
/// controller brings it up when the level is created, before the paths, so the board's platforms are laid out
/// before any route is worked out over them. Its static operations act on the level's <see cref="instance"/> and
/// do nothing without one.
/// </summary>
public sealed partial class TowerManager : Component
{
    public const float DEFAULT_GRID_SIZE = 1f;

    public static TowerManager? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<TowerManager?> instancePerRuntime = new();

    /// <summary>The board's slots in slot-index order.</summary>
    public static List<SelectInfo> selectInfos
    {
        get => selectInfosPerRuntime.Value;
        set => selectInfosPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<SelectInfo>> selectInfosPerRuntime = new(static () => []);

    /// <summary>World size of one grid node.</summary>
    public float gridSize = DEFAULT_GRID_SIZE;

    public bool autoAdjustTextureToGrid = true;

    /// <summary>Templates never offered in this level.</summary>
    public List<int> unavailablePrefabIDList = [];

    /// <summary>The templates that may be built, in merge order: index = level.</summary>
    public List<UnitTower> buildableList = [];

    /// <summary>Every template the level may come to build (a perk may add one); the board's tower table unless the scene gives its own.</summary>
    public List<UnitTower?>? towerDatabase;

    /// <summary>Live towers in order of placement.</summary>
    public List<UnitTower> activeTowerList = [];

    public List<UnitTower> supportTowerList = [];

    /// <summary>The next instance id of a placed tower.</summary>
    public int towerCounter;

    /// <summary>Tower type ids with live towers, index for index with <see cref="towerCounterList"/>.</summary>
    public List<int> towerCounterTypeID = [];

    /// <summary>Live towers per type id.</summary>
    public List<int> towerCounterList = [];

    /// <summary>
    /// The board game's manager: the merge chain is what may be built and the level has the board's slots. Off
    /// (the classic mode): <see cref="buildableList"/> is what the scene gives, and towers stand on any free node
    /// of the level's platforms.
    /// </summary>
    public bool boardMode = true;

    [NonSerialized] private bool prepared;

    /// <summary>Brings up the level's manager and lays out the board; called by the level controller as the level is created.</summary>
    public static void Init()
    {
        if (!instance.Exists())
            instance = SceneObject.FindObjectOfType<TowerManager>();
        if (instance is null)
            return;
        instance.Prepare();
        if (instance.boardMode)
            instance.InitPlatform();
    }

    public static TowerManager? GetInstance() => instance;

    /// <summary>World size of one grid node; 1 without a manager.</summary>
    public static float GetGridSize() => instance?.gridSize ?? DEFAULT_GRID_SIZE;

    public static List<UnitTower>? GetActiveTowerList() => instance?.activeTowerList;

    public static List<UnitTower>? GetSupportTowerList() => instance?.supportTowerList;

    public static List<UnitTower>? GetBuildableList() => instance?.buildableList;

    /// <summary>The live towers as units, in a new list.</summary>
    public static List<Unit> GetActiveUnitList() => instance is null ? [] : [.. instance.activeTowerList];

    protected override void Awake() => Prepare();

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        instance = null;
        selectInfos = [];
        // The next level starts with no drag of this one's in its books.
        sInfo = null;
        lastSelectID = -1;
        mergeAbleEffs.Clear();
        bgMergeAbleEffs.Clear();
    }

    // The level controller may bring the manager up before it wakes; whichever comes first does the set-up.
    private void Prepare()
    {
        if (prepared)
            return;
        prepared = true;
        instance = this;
        if (!boardMode)
            return;
        buildableList.Clear();
        foreach (var template in Tower_DB.GetList())
        {
            if (template is not null && !unavailablePrefabIDList.Contains(template.prefabID))
                buildableList.Add(template);
        }
    }
}
