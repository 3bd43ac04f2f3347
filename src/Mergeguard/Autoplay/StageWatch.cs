using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Autoplay;

/// <summary>
/// Follows the stage being played from the wave's release: its outcome and when it came, the creeps killed (live
/// creeps that leave the spawner's list without hit points), the gold spent while the wave walks, and the creep that
/// left the list alive, which is the one that reached the egg.
/// </summary>
internal sealed class StageWatch
{
    private HashSet<Unit> live = [];
    private HashSet<Unit> current = [];
    private readonly List<BoardTower> board = [];
    private int stage;
    private long goldBefore;
    private long lastGold;
    private long spent;
    private double startTime;
    private double endTime;
    private int kills;
    private Leak? leak;

    /// <summary>A wave was released and its stage is not yet reported.</summary>
    public bool Open { get; private set; }

    /// <summary>The open stage has been won or lost.</summary>
    public bool Decided { get; private set; }

    public bool Won { get; private set; }

    public void Begin()
    {
        Open = true;
        Decided = false;
        Won = false;
        stage = PlayerDataPrefabs.CURRENT_STAGE;
        goldBefore = lastGold = PlayerDataPrefabs.CURRENT_GOLD;
        spent = 0;
        startTime = Time.GameSeconds;
        kills = 0;
        leak = null;
        live.Clear();
        ReadBoard(board);
    }

    /// <summary>The towers standing on the board's slots, highest level first.</summary>
    public static void ReadBoard(List<BoardTower> into)
    {
        into.Clear();
        foreach (var slot in TowerManager.selectInfos)
        {
            if (slot.unlocked && slot.GetTower() is { } tower)
                into.Add(new BoardTower(tower.prefabID, TierName(tower)));
        }
        into.Sort((a, b) => b.Level.CompareTo(a.Level));
    }

    /// <summary>A tower's name without its star count: the tier all its levels share.</summary>
    public static string TierName(Unit tower)
    {
        var name = tower.unitName;
        var blank = name.LastIndexOf(' ');
        if (blank <= 0)
            return name;
        // Every stage reads the board anew; each level's tier name is cut once.
        var tiers = tierNames.Value;
        if (!tiers.TryGetValue(name, out var tier))
            tiers[name] = tier = name[..blank];
        return tier;
    }

    private static readonly RuntimeLocal<Dictionary<string, string>> tierNames = new(static () => new(StringComparer.Ordinal));

    /// <summary>Once a frame, after the frame's steps: counts the kills and the spending and notes the outcome.</summary>
    public void Observe()
    {
        if (!Open || Decided)
            return;
        CountKills();
        var gold = PlayerDataPrefabs.CURRENT_GOLD;
        if (gold < lastGold)
            spent += lastGold - gold;
        lastGold = gold;
        if (SpawnManager.instance is not { } spawner)
            return;
        var index = spawner.currentWaveIdx;
        var cleared = index >= 0 && index < spawner.waveList.Count && spawner.waveList[index].IsCleared();
        if (!cleared && !GameControl.IsGameOver())
            return;
        Decided = true;
        Won = cleared;
        endTime = Time.GameSeconds;
    }

    /// <summary>The record of the decided stage, taken now, after its reward; the watch waits for the next wave.</summary>
    public StageRecord Finish()
    {
        Open = false;
        var towers = TowerManager.GetActiveTowerList()?.Count ?? 0;
        return new StageRecord(stage, Won, endTime - startTime, goldBefore, PlayerDataPrefabs.CURRENT_GOLD,
            PlayerDataPrefabs.HIGHEST_TOWER_LEVEL, towers, kills)
        {
            Board = [.. board],
            GoldSpentInWave = spent,
            SlotsOpen = PlayerDataPrefabs.SLOT_COUNT,
            Leak = Won ? null : leak,
        };
    }

    // Two sets swapped each frame, so the count allocates nothing once they have grown.
    private void CountKills()
    {
        current.Clear();
        foreach (var unit in SpawnManager.GetActiveUnitList())
            current.Add(unit);
        foreach (var unit in live)
        {
            if (current.Contains(unit))
                continue;
            if (unit.hp <= 0f)
                kills++;
            else
                leak ??= new Leak(unit.unitName, unit.GetHPRatio(), current.Count);
        }
        (live, current) = (current, live);
    }
}
