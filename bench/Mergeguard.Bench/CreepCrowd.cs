using Mergeguard.Engine.Hosting;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Scenes;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Bench;

/// <summary>
/// The playing scene headless with a crowd of creeps walking the route on their lanes. The route loops back to the spawn,
/// so the crowd stays the same size for as long as it is measured.
/// </summary>
public static class CreepCrowd
{
    /// <summary>
    /// A host one frame of which is one physics step of every creep plus its frame update, the crowd spread along the road;
    /// <paramref name="drawsVisuals"/> as in a window (health bars following, drawn motion) or as the headless game.
    /// </summary>
    public static HeadlessHost Open(int creepCount, bool drawsVisuals = true)
    {
        var host = new HeadlessHost();
        host.Runtime.DrawsVisuals = drawsVisuals;
        host.Runtime.Time.FixedDeltaTime = (float)host.FrameSeconds;
        host.Runtime.Scenes.Registry.Register(GamePlayScene.NAME, GamePlayScene.Build);
        host.Runtime.Scenes.LoadScene(GamePlayScene.NAME);
        host.Step(2);
        var route = Path.GetAllStartingPath()[0];
        route.loop = true;
        route.warpToStart = true;
        route.dynamicOffset = 0.3f;
        var kinds = Creep_DB.GetList();
        for (var i = 0; i < creepCount; i++)
        {
            var template = kinds[i % kinds.Count]!;
            var creep = ObjectPoolManager.Spawn(template.GetObj(), route.GetSpawnPoint(), System.Numerics.Quaternion.Identity)!.GetComponent<UnitCreep>()!;
            creep.pathOffsetMode = _PathOffsetMode.Simple;
            creep.Init(0, route, -1, -1, true, false, null, null);
        }
        // Every lap costs life: enough of it that the level never ends while it is measured.
        GameControl.instance!.life = int.MaxValue;
        GameControl.StartGame();
        host.StepSeconds(20f);
        return host;
    }

    /// <summary>One measured frame; a level that ended would measure creeps that no longer walk.</summary>
    public static void Step(HeadlessHost host)
    {
        host.Step();
        if (GameControl.IsGameOver())
            throw new InvalidOperationException("The level ended: the creeps stopped walking.");
    }
}
