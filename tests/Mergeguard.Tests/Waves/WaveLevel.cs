using Mergeguard.Engine.Core;
using Mergeguard.Engine.Scenes;
using Mergeguard.Level;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Waves;

/// <summary>The playing scene with its spawner, optionally given waves of its own in place of the campaign's.</summary>
internal sealed class WaveLevel : IDisposable
{
    public WaveLevel(int stage = 1, Action<Scene>? addToScene = null, bool withScreens = true)
    {
        Level = new GamePlayHost(stage, addToScene: addToScene, withScreens: withScreens);
    }

    public GamePlayHost Level { get; }

    public Engine.Hosting.HeadlessHost Host => Level.Host;

    public SpawnManager Spawner => SpawnManager.instance ?? throw new InvalidOperationException("The scene has no spawner.");

    /// <summary>The live creeps, as a copy that may be walked while creeps die.</summary>
    public List<UnitCreep> Creeps => [.. Spawner.activeUnitList.OfType<UnitCreep>()];

    public static UnitCreep Template(string name) =>
        GameRuntime.Current.Templates.Load<UnitCreep>(CreepTemplates.PATH_PREFIX + name) ?? throw new InvalidOperationException($"no creep kind {name}");

    public static SubWave Sub(string creep, int count, float delay = 0f, float spacing = 1f) =>
        new() { prefab = Template(creep), spawnCount = count, delay = delay, spacing = spacing };

    public static Wave WaveOf(params SubWave[] subWaves) => new() { subWaveList = [.. subWaves], rscGainOnCleared = [100f, 30f] };

    /// <summary>Replaces the campaign's waves; wave i is stage i + 1.</summary>
    public void UseWaves(params Wave[] waves)
    {
        Spawner.waveList = [.. waves];
        for (var i = 0; i < waves.Length; i++)
            waves[i].waveIdx = i;
    }

    /// <summary>What the start button does.</summary>
    public void PressStart()
    {
        GameControl.StartGame();
        Spawner.ReadyToSpawn();
        SpawnManager.Spawn();
    }

    /// <summary>Kills the creep with one overwhelming hit.</summary>
    public void Kill(UnitCreep creep) => creep.ApplyAttack(new AttackInfo { hit = true, damage = 1e9f });

    public void Dispose() => Level.Dispose();
}
