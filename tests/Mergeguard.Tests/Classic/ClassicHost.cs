/*
 * Starts the classic scene on a headless host and turns a test's wishes into pointer presses at
 * the places where things show on screen. The constructor clears the static run values, sets the
 * host and its preferences, then loads the scene; Dispose closes the host and clears the values
 * again. Since those values and the managers' instances are static, one level should be open at a
 * time.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Storage;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Pools;
using Mergeguard.Scenes.Classic;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Classic;

/// <summary>
/// The classic scene run headlessly on the map the stored progress names, driven through the pointer: a press on
/// a node opens the build menu there, a press on a tower its panel.
/// </summary>
internal sealed class ClassicHost : IDisposable
{
    /// <summary>
    /// Order matters: the preferences go in before the map index is written, so it lands in the
    /// store the scene reads. Without a map the stored progress decides, which is how a test plays
    /// a second start.
    /// </summary>
    public ClassicHost(HeadlessHost? host = null, int? map = null, PreferenceStore? prefs = null)
    {
        ResetRunValues();
        Host = host ?? new HeadlessHost();
        // An exception in a frame reaches the test instead of being swallowed.
        Host.Runtime.RethrowExceptions = true;
        if (prefs is not null)
            Host.Runtime.Prefs = prefs;
        if (map is { } index)
            Prefs.SetInt(Mergeguard.Classic.ClassicProgress.KEY_MAP, index);
        Host.Runtime.Scenes.Registry.Register(ClassicScene.NAME, ClassicScene.Build);
        Host.Runtime.Scenes.LoadScene(ClassicScene.NAME);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public SpawnManager Spawner => SpawnManager.instance ?? throw new InvalidOperationException("no spawner");

    public TowerManager Towers => TowerManager.instance ?? throw new InvalidOperationException("no tower manager");

    public BuildPlatform Platform(int index) => SceneObject.Find("Platform " + index)!.GetComponent<BuildPlatform>()!;

    public List<UnitCreep> Creeps => [.. Spawner.activeUnitList.OfType<UnitCreep>()];

    public int Gold => RscManager.GetResourceList()[0];

    /// <summary>
    /// Drops the depth and keeps the pixel position, in the coordinates the pointer uses.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Presses node <paramref name="nodeID"/> of platform <paramref name="platform"/> and the build button of <paramref name="kind"/>.</summary>
    public UnitTower? BuildAt(int platform, int nodeID, int kind)
    {
        // Returns null when the tile is still empty afterwards, as when the tower is too dear.
        var node = Platform(platform).GetNode(nodeID)!;
        Host.Click(ScreenOf(node.GetPos()));
        Host.Step();
        Assert.True(UIBuildButton.IsActive(), "the build menu did not open");
        Host.ClickButton("Button" + kind);
        Host.Step(2);
        return node.GetTower();
    }

    public void Select(UnitTower tower)
    {
        // Aims 0.3 above the tower's foot, at its body.
        Host.Click(ScreenOf(tower.GetPos() + new Vector3(0f, 0.3f, 0f)));
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetRunValues();
    }

    /// <summary>
    /// These statics outlive a scene, so one test's values would leak into the next.
    /// </summary>
    private static void ResetRunValues()
    {
        GameControl.highestLevelID = 0;
        GameControl.gameCount = 0;
        GameControl.isDoubleDamage = false;
        GameControl.isAutoMerge = false;
        RscManager.cachedList = [];
        ObjectPoolManager.disablePooling = false;
    }
}
