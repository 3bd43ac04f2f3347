using Mergeguard.Board;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Units.Towers;
using Mergeguard.Waves;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Bench;

/// <summary>
/// The playing scene headless with a crowd of creeps walking the route on their lanes. The route loops back to the spawn,
/// so the crowd stays the same size for as long as it is measured. Under fire, the window benchmark's board of high
/// towers shoots into it: every step they look for targets in range, splash and kill, and each creep killed is replaced
/// by a fresh one from the pool, so the live creeps of the level stay as many.
/// </summary>
public sealed class CreepCrowd : IDisposable
{
    // Ten seconds of fire at least, then until no pool has grown for two seconds, at most a minute.
    private const int FIRE_SETTLE_FRAMES = 600;
    private const int POOLS_STILL_FRAMES = 120;
    private const int FIRE_SETTLE_MOST_FRAMES = 3600;

    private readonly int size;
    private readonly string folder;
    private readonly GameSession session;
    private readonly Path route;

    // The next kind released, in turn over the table: each kind comes back as often as it goes, so once the pools
    // hold the creeps on their way back every replacement is one the pool already has.
    private int nextKind;

    // The game's own session on a returning player's save, as the headless program opens it: its managers, analytics
    // and store are there, as they are for every creep of a real wave.
    private CreepCrowd(int size, bool drawsVisuals)
    {
        this.size = size;
        folder = Directory.CreateTempSubdirectory("mergeguard-crowd-").FullName;
        LateWave.SeedReturningPlayer(folder);
        var options = new LaunchOptions { Headless = !drawsVisuals, DataDir = folder, Seed = 1, Ads = new() { FillRate = 0f } };
        session = GameSession.Open(options, new ManualClock(), TextWriter.Null) ?? throw new InvalidOperationException("The session did not open.");
        Host = new HeadlessHost(session.Runtime);
        Host.Runtime.Time.FixedDeltaTime = (float)Host.FrameSeconds;
        if (!Host.StepUntil(() => TowerManager.instance is { IsActiveAndEnabled: true } && Path.GetAllStartingPath().Count > 0, 600))
            throw new InvalidOperationException("The level never came up.");
        route = Path.GetAllStartingPath()[0];
        route.loop = true;
        route.warpToStart = true;
        route.dynamicOffset = 0.3f;
    }

    public HeadlessHost Host { get; }

    public bool UnderFire { get; private set; }

    /// <summary>
    /// A crowd one frame of which is one physics step of every creep plus its frame update, spread along the road;
    /// <paramref name="drawsVisuals"/> as in a window (health bars following, drawn motion) or as the headless game;
    /// <paramref name="underFire"/> with the board's towers shooting and the killed replaced.
    /// </summary>
    public static CreepCrowd Open(int creepCount, bool drawsVisuals = true, bool underFire = false)
    {
        var crowd = new CreepCrowd(creepCount, drawsVisuals);
        crowd.TopUp();
        // Every lap costs life: enough of it that the level never ends while it is measured.
        GameControl.instance!.life = int.MaxValue;
        GameControl.StartGame();
        crowd.Host.StepSeconds(20f);
        if (underFire)
            crowd.OpenFire();
        return crowd;
    }

    /// <summary>One measured frame; a level that ended would measure creeps that no longer walk.</summary>
    public void Step()
    {
        Host.Step();
        if (GameControl.IsGameOver())
            throw new InvalidOperationException("The level ended: the creeps stopped walking.");
        TopUp();
    }

    public void Dispose()
    {
        session.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void OpenFire()
    {
        var slots = TowerManager.selectInfos;
        for (var i = 0; i < LateWave.towers.Length && i < slots.Count; i++)
            TowerManager.BuildTower(Tower_DB.GetItem(LateWave.towers[i]), slots[i].platform, slots[i].nodeID, false, false);
        UnderFire = true;
        // The crowd under fire changes before it settles: brood sacs burst into three creeps each, and the pools grow
        // until they hold every creep on its way back; a small crowd, killed more slowly, takes longer. Once the pools
        // stay as they are, every creep a frame needs is a pooled one.
        var made = PooledObjects();
        var still = 0;
        for (var i = 0; i < FIRE_SETTLE_MOST_FRAMES && (i < FIRE_SETTLE_FRAMES || still < POOLS_STILL_FRAMES); i++)
        {
            Step();
            var now = PooledObjects();
            still = now == made ? still + 1 : 0;
            made = now;
        }
    }

    private static int PooledObjects()
    {
        var count = 0;
        foreach (var pool in ObjectPoolManager.instance!.poolList)
            count += pool.GetTotalObjectCount();
        return count;
    }

    // Released as the spawner releases a creep that another creep made: one more live creep of the first wave, which
    // never counts as cleared because it was never released by the spawner itself. The kinds were once picked by the
    // crowd's count, so the replacements were always the same few kinds while the killed went back to other kinds'
    // pools: every replacement was a new copy.
    private void TopUp()
    {
        // Read without the table's check, which rebuilds its labels on every read.
        var kinds = Creep_DB.GetList(verify: false);
        var live = SpawnManager.GetActiveUnitList();
        for (var i = live.Count; i < size; i++)
        {
            var template = kinds[nextKind++ % kinds.Count]!;
            var creep = ObjectPoolManager.Spawn(template.GetObj(), route.GetSpawnPoint(), System.Numerics.Quaternion.Identity)!.GetComponent<UnitCreep>()!;
            creep.pathOffsetMode = _PathOffsetMode.Simple;
            creep.ResetHP();
            creep.ResetSH();
            creep.Init(0, route, -1, -1, true, false, null, null);
            SpawnManager.SubUnitSpawned(creep);
        }
    }
}
