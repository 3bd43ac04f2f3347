/*
 * Checks the creep table: the shipped kinds and their looks, the instances made from them, Repair,
 * and the reporting of broken table files. Creep_DB keeps its loaded table in a static instance
 * and reads it through the static Resources loader. The broken-table test therefore swaps the
 * loader, clears the instance to force a fresh read, and puts both back afterwards.
 */
using System.Numerics;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class CreepTableTests
{
    [Fact]
    public void TheTableHoldsSevenCreepKindsThatLookDifferent()
    {
        using var host = new HeadlessHost();

        var list = Creep_DB.GetList();

        Assert.Equal(["Grunt", "Dasher", "Bulwark", "Wisp", "Broodsac", "Warlord", "Broodling"], list.Select(c => c!.unitName));
        // IDs equal list positions, which is why the checks below can use 3 for Wisp and 5 for
        // Warlord.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], Creep_DB.GetPrefabIDList());
        Assert.Equal("3 - Wisp", Creep_DB.label[3]);
        Assert.All(list, c => Assert.True(c!.SceneObject.IsTemplate));
        Assert.True(list[3]!.flying);
        Assert.Equal(MobType.Boss, list[5]!.mobType);
        // The Broodsac refers to the very template that stands in the list as Broodling, not to a
        // copy of it.
        Assert.Same(list[6], list[4]!.spawnOnDestroyed);
        var looks = list.Select(c => Look(c!.SceneObject)).ToList();
        // Any two kinds with the same description from Look would make the distinct count smaller.
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Same(list[2], Creep_DB.GetItem(2));
        // Index 7 is one past the last kind and gives null; looking up a null creep gives -1.
        // Neither throws.
        Assert.Null(Creep_DB.GetItem(7));
        Assert.Equal(4, Creep_DB.GetPrefabIndex(list[4]));
        Assert.Equal(-1, Creep_DB.GetPrefabIndex(null));
    }

    [Fact]
    public void AnInstanceCarriesItsTableStatsAndShapes()
    {
        using var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        var template = Creep_DB.GetItem(1)!;

        var creep = SceneObject.Instantiate(template.SceneObject).GetComponent<UnitCreep>()!;

        Assert.Equal(3.2f, creep.GetSpeed());
        Assert.Equal(7f, creep.GetFullHP());
        // Body shapes are told from other children, such as the shadow, by the "Part " name
        // prefix.
        var parts = creep.GetObj().Transform.Children.Where(c => c.Name.StartsWith("Part ", StringComparison.Ordinal)).ToList();
        Assert.Equal(10, parts.Count);
        // Drawn larger than the table gives it, sized around the root scale its kind is released at.
        Assert.Equal(new Vector3(0.17f, 0.15f, 0.17f) * CreepTemplates.LOOK_SCALE / CreepTemplates.NORMAL_SCALE, parts[0].LocalScale);
    }

    [Fact]
    public void EveryKindCastsASoftShadowAsWideAsItsLookAndBurstsInItsOwnColourWhenItDies()
    {
        using var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;

        foreach (var creep in Creep_DB.GetList())
        {
            var obj = creep!.SceneObject;
            var shadow = obj.Transform.Find(CreepTemplates.SHADOW_NAME)!.SceneObject.GetComponent<ShapeVisual>()!;
            Assert.Equal(ShapeKind.Shadow, shadow.Kind);
            // Reach is the furthest any part extends from the centre along X or Z: a part at 0.3
            // that is 0.2 wide reaches 0.4. Twice the reach is the width of the look.
            var reach = obj.Transform.Children.Where(c => c.Name.StartsWith("Part ", StringComparison.Ordinal))
                .Max(c => MathF.Max(MathF.Abs(c.LocalPosition.X) + c.LocalScale.X / 2f, MathF.Abs(c.LocalPosition.Z) + c.LocalScale.Z / 2f));
            var across = shadow.Transform.LocalScale.X;
            // A walker's shadow is between one and one and a half times as wide as its look; a
            // flyer's has to be narrower than its span.
            if (creep.flying)
                Assert.True(across < 2f * reach, $"{creep.unitName}: a flyer's shadow {across} is as wide as its span {2f * reach}");
            else
                Assert.InRange(across, 2f * reach, 3f * reach);

            var burst = creep.effectDestroyed.obj!;
            var chunks = burst.Transform.Find(CreepBurst.CHUNKS_NAME)!.SceneObject.GetComponent<ParticleBurst>()!;
            var shapes = new List<ShapeVisual>();
            obj.GetComponentsInChildren(shapes, includeInactive: true);
            // The shadow is left out, so the burst has to match a colour of the body itself.
            Assert.Contains(chunks.Color, shapes.Where(s => s.Kind != ShapeKind.Shadow).Select(s => s.Color));
            // The particles have to finish before the destroyed effect's own time is up, or they
            // would be cut short.
            Assert.True(burst.GetComponent<Mergeguard.Pools.ParticlePlayer>()!.Duration < creep.effectDestroyed.duration);
        }
    }

    [Fact]
    public void RepairTakesLostTemplatesBackFromTheirObjectsAndDropsTheRest()
    {
        using var host = new HeadlessHost();
        var db = Creep_DB.Load();
        var kept = db.creepList[1]!;
        var gone = db.creepList[2]!;
        // Row 1 loses its template but keeps its object, so it can be recovered. Row 2 loses both
        // and has to go. The extra entry in objList repeats the first object and has to go as
        // well.
        db.creepList[1] = null;
        db.creepList[2] = null;
        db.objList[2] = null;
        db.objList.Add(db.objList[0]);

        db.Repair();

        // Seven rows less the lost one leave six. Wisp moves up from 3 to 2, and objList and the
        // labels have to follow.
        Assert.Equal(6, db.creepList.Count);
        Assert.Same(kept, db.creepList[1]);
        Assert.DoesNotContain(gone, db.creepList);
        Assert.Equal(db.creepList.Select(c => c!.SceneObject), db.objList);
        Assert.Equal("2 - Wisp", Creep_DB.label[2]);
    }

    /// <summary>
    /// A null text means that no file is written at all. The count shows what survives: a null row
    /// is dropped, while a row with a bad look or a bad reference is reported and still becomes a
    /// kind. In the loop case A leads to B and B back to A, yet both kinds stay.
    /// </summary>
    [Theory]
    [InlineData(null, "CreepDB", 0)]
    [InlineData("{\"creepList\":null}", "field creepList is null", 0)]
    [InlineData("{\"creepList\":[null,{\"unitName\":\"A\"}]}", "creepList[0] is null", 1)]
    [InlineData("{\"creepList\":[{\"unitName\":\"A\",\"look\":[{\"shape\":\"Star\"}]}]}", "\"Star\" is no shape kind", 1)]
    [InlineData("{\"creepList\":[{\"unitName\":\"A\",\"look\":[{\"color\":\"red\"}]}]}", "\"red\" is no colour", 1)]
    [InlineData("{\"creepList\":[{\"unitName\":\"A\",\"look\":[{\"size\":[1,2]}]}]}", "size needs three numbers", 1)]
    [InlineData("{\"creepList\":[{\"unitName\":\"A\",\"spawnOnDestroyed\":\"B\"},{\"unitName\":\"B\",\"spawnerPrefab\":\"A\"}]}", "spawnerPrefab \"A\" leads back to itself", 2)]
    [InlineData("{\"creepList\":[{\"unitName\":\"A\",\"spawnOnDestroyed\":\"Z\"}]}", "spawnOnDestroyed \"Z\" is no creep kind", 1)]
    public void ABrokenTableIsReportedAndPlayGoesOn(string? text, string named, int kinds)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var folder = Directory.CreateTempSubdirectory("creepdb");
        var previous = Resources.Loader;
        try
        {
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(folder.FullName, "DB"));
                File.WriteAllText(Path.Combine(folder.FullName, "DB", "CreepDB.json"), text);
            }
            Resources.Use(new ContentLoader(folder.FullName));
            // Without this, GetList could answer from a table loaded earlier and not read the
            // test's folder.
            Creep_DB.instance = null;

            Assert.Equal(kinds, Creep_DB.GetList().Count);
        }
        finally
        {
            // Loader and instance are static, so they are put back even when the check fails;
            // otherwise later tests would read this broken table.
            Resources.Use(previous);
            Creep_DB.instance = null;
            folder.Delete(true);
        }
        Assert.True(log.Contains(named, LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.message)));
    }

    /// <summary>
    /// Describes an object by the kind, colour and scale of its shapes, inactive ones included.
    /// Positions are not part of it, so kinds that differ only in where their parts sit would count
    /// as alike.
    /// </summary>
    private static string Look(SceneObject obj)
    {
        var shapes = new List<ShapeVisual>();
        obj.GetComponentsInChildren(shapes, true);
        return string.Join(";", shapes.Select(s => $"{s.Kind} {s.Color} {s.Transform.LocalScale}"));
    }
}
