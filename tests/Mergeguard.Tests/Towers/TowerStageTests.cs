using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Towers;

/// <summary>Stage 1 of the campaign on the real level, defended by towers put on the board's slots.</summary>
public sealed class TowerStageTests
{
    [Fact]
    public void TwoFirstLevelTowersKillTheFirstStagesCreepsAndTheStoredStageAdvances()
    {
        using var board = new TowerBoard(stage: 1);
        board.Build(0, 0);
        board.Build(0, 1);
        var spawner = SpawnManager.instance!;
        var wave = spawner.waveList[0];
        var seen = new HashSet<UnitCreep>();
        // Creeps come from the pool, so one object may walk the stage more than once; each walk is announced.
        var released = 0;
        void Count(Unit unit) => released += unit is UnitCreep ? 1 : 0;
        Vorn.onNewUnitE.Subscribe(Count);

        GameControl.StartGame();
        spawner.ReadyToSpawn();
        SpawnManager.Spawn();
        var won = board.Level.Host.StepUntil(() =>
        {
            seen.UnionWith(spawner.activeUnitList.OfType<UnitCreep>());
            return wave.IsCleared() || GameControl.IsGameOver();
        }, 60 * 90);
        Vorn.onNewUnitE.Unsubscribe(Count);

        Assert.True(won, "the stage did not end");
        Assert.False(GameControl.IsGameOver());
        Assert.Equal(wave.subWaveList.Sum(s => s.spawnCount), released);
        Assert.All(seen, creep => Assert.True(creep.hp <= 0f));
        Assert.Equal(Scenes.GamePlayScene.LIFE, GameControl.GetLife());
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
    }
}
