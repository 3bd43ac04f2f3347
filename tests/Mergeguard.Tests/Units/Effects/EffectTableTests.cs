/*
 * Checks the effect table: the shipped effects, how a JSON row turns into an Effect with its
 * visuals, and how broken tables are reported. Single wraps one row in a table and passes it to
 * Loaded, which writes it to a temporary folder and reads it through Effect_DB. Effect_DB and
 * Resources hold static state, so Loaded puts both back before it returns.
 */
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;
using Mergeguard.Units.Effects;

namespace Mergeguard.Tests.Units.Effects;

public sealed class EffectTableTests
{
    [Fact]
    public void TheTableHoldsASlowAStunDamageOverTimeAndABuff()
    {
        using var host = new HeadlessHost();

        var list = Effect_DB.GetList();

        // The ID list runs in the same order as the effects, so a position in one is valid in the
        // other.
        Assert.Equal(Effect_DB.GetPrefabIDList(), list.Select(e => e.prefabID));
        // For a multiplier, a speed below 1 slows the unit down.
        Assert.Contains(list, e => e.IsMultiplier() && e.stats.speed < 1f);
        Assert.Contains(list, e => e.stun);
        // A modifier's values are added, so a negative hpRate drains health over time.
        Assert.Contains(list, e => !e.IsMultiplier() && e.stats.hpRate < 0f);
        // A buff here raises damage with a factor above 1 and shortens the cooldown with one below
        // 1.
        Assert.Contains(list, e => e.IsMultiplier() && e.stats.damageMin > 1f && e.stats.cooldown < 1f);
        Assert.Same(list[2], Effect_DB.GetPrefab(list[2].prefabID));
        Assert.Equal(2, Effect_DB.GetPrefabIndex(list[2]));
        // One past the end, an unknown ID and a null effect are answered with null or -1, not with
        // an exception.
        Assert.Null(Effect_DB.GetItem(list.Count));
        Assert.Null(Effect_DB.GetPrefab(-5));
        Assert.Equal(-1, Effect_DB.GetPrefabIndex(null));
    }

    [Fact]
    public void ARowBecomesAnEffectWithVisualsInItsColour()
    {
        using var host = new HeadlessHost();
        var (effect, log) = Single("""{"prefabID":7,"name":"Tar","stackable":true,"duration":3,"effType":0,"stun":true,"damageType":2,"changes":[{"stat":"speed","value":-1.5},{"stat":"hpRate","value":-2}],"rscGain":[4],"color":"#10203040","activeShape":"Cylinder","activeSize":[1,0.1,1],"activeOffset":[0,0.05,0],"hitParticles":6}""");

        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
        // The remaining time starts out equal to the duration.
        Assert.Equal((7, "Tar", true, 3f, 3f, _EffType.Modifier, true, 2), (effect.prefabID, effect.name, effect.stackable, effect.duration, effect.durationRemain, effect.effType, effect.stun, effect.stats.damageType));
        // The row does not name hp, so it stays 0, which adds nothing.
        Assert.Equal((-1.5f, -2f, 0f, 4f), (effect.stats.speed, effect.stats.hpRate, effect.stats.hp, effect.stats.rscGain[0]));
        Color.TryParseHex("#10203040", out var colour);
        var shape = effect.activeVisualEffect!.SceneObject.GetComponentInChildren<ShapeVisual>(true)!;
        // Both visuals take the row's colour: the shape shown while the effect is active and the
        // particles of the hit.
        Assert.Equal((ShapeKind.Cylinder, colour), (shape.Kind, shape.Color));
        Assert.True(effect.activeVisualEffect.SceneObject.IsTemplate);
        var burst = effect.hitVisualEffect!.obj!.GetComponent<ParticleBurst>()!;
        Assert.Equal((6, colour), (burst.Count, burst.Color));
        // The active visual is also registered as a template, under a path built from the effect's
        // name.
        Assert.Same(effect.activeVisualEffect.SceneObject, host.Runtime.Templates.Load(EffectTemplates.PATH_PREFIX + "Tar" + EffectTemplates.ACTIVE_SUFFIX));
    }

    [Fact]
    public void AMultiplierRowIsNeutralWhereItNamesNothing()
    {
        using var host = new HeadlessHost();
        var (effect, _) = Single("""{"prefabID":1,"name":"Chill","effType":1,"changes":[{"stat":"speed","value":0.5}],"rscGain":[]}""");

        // Values the row leaves out are 1, so multiplying by them changes nothing; the empty
        // rscGain is filled with 1 as well. With 0 instead, a slow would wipe out the other stats.
        Assert.Equal((0.5f, 1f, 1f, 1f), (effect.stats.speed, effect.stats.hp, effect.stats.cooldown_Rsc, effect.stats.rscGain[0]));
        // A row that asks for neither a shape nor particles gets no visuals.
        Assert.Null(effect.activeVisualEffect);
        Assert.Null(effect.hitVisualEffect);
    }

    /// <summary>
    /// A null text means that no file is written. Only a null row is dropped from the list; rows
    /// with a bad value are reported and kept, and so are both rows that share a prefabID.
    /// </summary>
    [Theory]
    [InlineData(null, "EffectDB", 0)]
    [InlineData("""{"effectList":null}""", "field effectList is null", 0)]
    [InlineData("""{"effectList":[null,{"name":"A"}]}""", "effectList[0] is null", 1)]
    [InlineData("""{"effectList":[{"name":"A","changes":[{"stat":"sped","value":1}]}]}""", "\"sped\" is no value an effect can change", 1)]
    [InlineData("""{"effectList":[{"name":"A","changes":[null]}]}""", "changes[0] is null", 1)]
    [InlineData("""{"effectList":[{"name":"A","effType":5}]}""", "effType 5 is neither", 1)]
    [InlineData("""{"effectList":[{"name":"A","duration":0}]}""", "duration 0 is not above 0", 1)]
    [InlineData("""{"effectList":[{"name":"A","rscGain":[1,2,3]}]}""", "rscGain lists 3 values", 1)]
    [InlineData("""{"effectList":[{"name":"A","color":"blue"}]}""", "\"blue\" is no colour", 1)]
    [InlineData("""{"effectList":[{"name":"A","activeShape":"Star"}]}""", "\"Star\" is no shape kind", 1)]
    [InlineData("""{"effectList":[{"name":"A","activeShape":"Sphere","activeSize":[1]}]}""", "activeSize needs three numbers", 1)]
    [InlineData("""{"effectList":[{"prefabID":3,"name":"A"},{"prefabID":3,"name":"B"}]}""", "prefabID 3 is taken", 2)]
    public void ABrokenTableIsReportedAndPlayGoesOn(string? text, string named, int effects)
    {
        using var host = new HeadlessHost();
        var (list, log) = Loaded(text);

        Assert.Equal(effects, list.Count);
        Assert.True(log.Contains(named, LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.message)));
    }

    /// <summary>
    /// Loads a table with this one row and fails unless exactly one effect comes out. The doubled
    /// dollar sign lets the JSON keep its single braces, while the doubled ones insert the row.
    /// </summary>
    private static (Effect effect, LogCapture log) Single(string row)
    {
        var (list, log) = Loaded($$"""{"effectList":[{{row}}]}""");
        return (Assert.Single(list), log);
    }

    /// <summary>
    /// Loads the effects from the given text, or from an empty folder when it is null, and returns
    /// them with what was logged. The result is worked out before the finally block runs, so the
    /// table is read while the test's folder is still in use.
    /// </summary>
    private static (List<Effect> list, LogCapture log) Loaded(string? text)
    {
        // The resource kinds come from the real table; only the effects are read from the test's folder.
        Rsc_DB.Load();
        // Starts after the resource table has loaded, so the log holds only what reading the
        // effects reports.
        var log = new LogCapture();
        var folder = Directory.CreateTempSubdirectory("effectdb");
        var previous = Resources.Loader;
        try
        {
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(folder.FullName, "DB"));
                File.WriteAllText(Path.Combine(folder.FullName, "DB", "EffectDB.json"), text);
            }
            Resources.Use(new ContentLoader(folder.FullName));
            // Forces a fresh read, as a table kept from before would hide the test's file.
            Effect_DB.instance = null;
            return (Effect_DB.GetList(), log);
        }
        finally
        {
            // Ends the capture here; callers still read the lines collected so far.
            log.Dispose();
            Resources.Use(previous);
            Effect_DB.instance = null;
            folder.Delete(true);
        }
    }
}
