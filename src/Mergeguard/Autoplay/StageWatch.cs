using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Autoplay;

/// <summary>
/// Follows the stage being played from the wave's release: its outcome and when it came, and the creeps killed,
/// seen as live creeps that leave the spawner's list without hit points.
/// </summary>
internal sealed class StageWatch
{
    private HashSet<Unit> live = [];
    private HashSet<Unit> current = [];
    private int stage;
    private long goldBefore;
    private double startTime;
    private double endTime;
    private int kills;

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
        goldBefore = PlayerDataPrefabs.CURRENT_GOLD;
        startTime = Time.GameSeconds;
        kills = 0;
        live.Clear();
    }

    /// <summary>Once a frame, after the frame's steps: counts the kills and notes the outcome.</summary>
    public void Observe()
    {
        if (!Open || Decided)
            return;
        CountKills();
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
        var towers = Board.TowerManager.GetActiveTowerList()?.Count ?? 0;
        return new StageRecord(stage, Won, endTime - startTime, goldBefore, PlayerDataPrefabs.CURRENT_GOLD,
            PlayerDataPrefabs.HIGHEST_TOWER_LEVEL, towers, kills);
    }

    // Two sets swapped each frame, so the count allocates nothing once they have grown.
    private void CountKills()
    {
        current.Clear();
        foreach (var unit in SpawnManager.GetActiveUnitList())
            current.Add(unit);
        foreach (var unit in live)
        {
            if (!current.Contains(unit) && unit.hp <= 0f)
                kills++;
        }
        (live, current) = (current, live);
    }
}
