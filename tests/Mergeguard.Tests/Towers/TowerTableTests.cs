/*
 * Checks how the tower table is expanded into tower templates, and what happens when the table is
 * broken. TableHost registers the shot templates and clears Tower_DB.instance, so the next GetList
 * builds the list anew under that host. The list index is the prefab number, with five levels to a
 * tier, so tier t starts at index t * 5. The broken table test also swaps the static resource
 * loader, which has to be put back for the tests that follow.
 */
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;
using Mergeguard.Profile;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Towers;

public sealed class TowerTableTests
{
    /// <summary>
    /// A tier with nothing wrong in it, used beside a fault elsewhere in the table. It yields five
    /// levels by itself.
    /// </summary>
    private const string ONE_TIER = "{\"name\":\"T\",\"shootObject\":\"\",\"look\":[],\"turretLook\":[],\"muzzle\":[0,0,0]}";

    [Fact]
    public void TheTableExpandsIntoFiftyLevelsEachMergingIntoTheNext()
    {
        using var host = TableHost();

        var list = Tower_DB.GetList();

        Assert.Equal(Enumerable.Range(0, 50), Tower_DB.GetPrefabIDList());
        Assert.Equal(49, GameUtils.UNIT_MAX_LEVEL);
        // The loop stops at 48 because level 49 is the last and has nothing to merge into.
        // Assert.Same demands the very template in the list, not an equal copy.
        for (var k = 0; k < 49; k++)
            Assert.Same(list[k + 1], Assert.Single(list[k]!.upgradeTowerList));
        Assert.Empty(list[49]!.upgradeTowerList);
        Assert.All(list, t => Assert.True(t!.SceneObject.IsTemplate && t.isTurret));
        Assert.Equal("Slinger 1", list[0]!.unitName);
        // Index 7 is 7 / 5 = 1, the second tier, and 7 % 5 + 1 = 3, its third level.
        Assert.Equal("Mortar 3", list[7]!.unitName);
    }

    [Fact]
    public void FirepowerRoughlyDoublesWithEachMergeAndLevelZeroKillsAGruntQuickly()
    {
        using var host = TableHost();
        var list = Tower_DB.GetList();

        // Average damage of one shot divided by the seconds between shots.
        static float Dps(UnitTower t) => (t.statsList[0].damageMin + t.statsList[0].damageMax) / 2f / t.statsList[0].cooldown;

        // The band around 2 is wide enough for steps inside a tier and for those between tiers,
        // where the kind of shot can change as well.
        for (var k = 0; k < 49; k++)
            Assert.InRange(Dps(list[k + 1]!) / Dps(list[k]!), 1.4f, 2.9f);
        // A grunt has 12 hit points: two first towers take it down in about a second.
        Assert.InRange(2f * Dps(list[0]!), 10f, 20f);
    }

    [Fact]
    public void TiersLookAndShootDifferentlyAndGrowWithTheirStars()
    {
        using var host = TableHost();
        var list = Tower_DB.GetList();

        // One sample per tier, its first level, is enough here because the comparison is between
        // tiers.
        var looks = Enumerable.Range(0, 10).Select(t => Look(list[t * 5]!.SceneObject)).ToList();
        Assert.Equal(10, looks.Distinct().Count());
        Assert.Equal(10, list[0]!.starSprites.Distinct().Count());
        // Only the five levels of tier 0 are compared, each with the one before it.
        for (var k = 1; k < 5; k++)
            Assert.True(Scale(list[k]!) > Scale(list[k - 1]!));
        var shots = Enumerable.Range(0, 4).Select(t => list[t * 5]!).ToList();
        Assert.Equal(_ShootObjectType.Projectile, shots[0].shootObjects[0]!.type);
        Assert.True(shots[1].statsList[0].aoeRange > 0f);
        Assert.Equal(_ShootObjectType.Beam, shots[2].shootObjects[0]!.type);
        Assert.Equal(_ShootObjectType.Lightning, shots[3].shootObjects[0]!.type);
    }

    /// <summary>
    /// The last column is the number of levels that survive. A null tier is dropped while the good
    /// one beside it still gives 5, and a bad field costs no levels; a missing file or tier list
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(null, "TowerDB_Default", 0)]
    [InlineData("{\"growth\":{},\"tierList\":null}", "field tierList is null", 0)]
    [InlineData("{\"growth\":{},\"tierList\":[null," + ONE_TIER + "]}", "tierList[0] is null", 5)]
    [InlineData("{\"growth\":null,\"tierList\":[" + ONE_TIER + "]}", "field growth is null", 5)]
    [InlineData("{\"growth\":{},\"tierList\":[{\"name\":\"T\",\"towerType\":9}]}", "tierList[0].towerType 9 is no tower type", 5)]
    [InlineData("{\"growth\":{},\"tierList\":[{\"name\":\"T\",\"starColor\":\"red\"}]}", "tierList[0].starColor \"red\" is no colour", 5)]
    [InlineData("{\"growth\":{},\"tierList\":[{\"name\":\"T\",\"look\":[{\"shape\":\"Star\"}]}]}", "tierList[0].look[0].shape \"Star\" is no shape kind", 5)]
    [InlineData("{\"growth\":{},\"tierList\":[{\"name\":\"T\",\"turretLook\":[{\"size\":[1]}]}]}", "tierList[0].turretLook[0].size needs three numbers", 5)]
    [InlineData("{\"growth\":{},\"tierList\":[{\"name\":\"T\",\"shootObject\":\"Shots/None\"}]}", "\"Shots/None\" is no registered shot", 5)]
    public void ABrokenTableIsReportedAndPlayGoesOn(string? text, string named, int levels)
    {
        using var host = TableHost();
        using var log = new LogCapture();
        var folder = Directory.CreateTempSubdirectory("towerdb");
        var previous = Resources.Loader;
        try
        {
            // A null text writes no file, so the loader looks into an empty folder.
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(folder.FullName, "DB"));
                File.WriteAllText(Path.Combine(folder.FullName, "DB", "TowerDB_Default.json"), text);
            }
            Resources.Use(new ContentLoader(folder.FullName));
            // A list already built would hide the new folder, so the cached table is dropped after
            // the loader is changed and before GetList is called.
            Tower_DB.instance = null;

            Assert.Equal(levels, Tower_DB.GetList().Count);
            // The highest level is the count less one, so an empty table gives -1.
            Assert.Equal(levels - 1, GameUtils.UNIT_MAX_LEVEL);
        }
        finally
        {
            // Loader and table are static and outlive the test. They are restored even when an
            // assertion throws, and before the folder is deleted.
            Resources.Use(previous);
            Tower_DB.instance = null;
            folder.Delete(true);
        }
        Assert.True(log.Contains(named, LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.message)));
    }

    private static HeadlessHost TableHost()
    {
        var host = new HeadlessHost();
        // The table names its shots by path, and these are looked up among the registered
        // templates.
        ShotTemplates.RegisterAll(host.Runtime.Templates);
        Tower_DB.instance = null;
        return host;
    }

    private static float Scale(UnitTower tower) => tower.SceneObject.Transform.Find(TowerTemplates.MODEL_NAME)!.LocalScale.X;

    /// <summary>
    /// Turns the model's shapes into one text of kinds and colours, so that two tiers count as
    /// alike only if both agree in the same order.
    /// </summary>
    private static string Look(SceneObject obj)
    {
        var shapes = new List<ShapeVisual>();
        obj.Transform.Find(TowerTemplates.MODEL_NAME)!.SceneObject.GetComponentsInChildren(shapes, true);
        return string.Join(";", shapes.Select(s => $"{s.Kind} {s.Color}"));
    }
}
