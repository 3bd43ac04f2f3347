/*
 * Exercises timed effects on units, from applying and stacking through ticking down to removal,
 * plus the on-hit effects towers and creeps hand out. Made and Slow build effects, NewUnit a bare
 * unit. Applied effects combine into an additive layer, activeEffectMod, and a multiplying layer,
 * activeEffectMul, which stat getters read as (base + modifiers) * multipliers. Some tests tick
 * effects by hand with IterateEffect; others step a running level, where ticks also reach shield,
 * hit points and cooldown. A host is created before any unit, and TestDamageTable swaps a static
 * table for one test.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Effects;

namespace Mergeguard.Tests.Units.Effects;

public sealed class UnitEffectTests
{
    /// <summary>
    /// Has to equal the speed of a newly made Unit, since NewUnit sets no stats and the expected
    /// speeds are worked out from this number.
    /// </summary>
    private const float BASE_SPEED = 3f;

    /// <summary>
    /// Both effects share prefab ID, source type and source prefab, so only stackable and the
    /// source level vary. Stackable gives two copies even from the same source; non-stackable gives
    /// one from the same level, but two when the second comes from level 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2)]
    [InlineData(false, 0, 1)]
    [InlineData(false, 1, 2)]
    public void ASimilarSourceRefreshesANonStackableEffectAndEverythingElseStacks(bool stackable, int secondSourceLevel, int copies)
    {
        using var host = new HeadlessHost();
        var unit = NewUnit();
        var first = Slow(stackable, sourceLevel: 0);
        unit.ApplyEffect(first);
        // Ten ticks of 0.02 s bring the first copy from 2 s to 1.8 s. Without them a refreshed
        // copy and an untouched one would show the same time left.
        for (var i = 0; i < 10; i++)
            unit.IterateEffect();

        unit.ApplyEffect(Slow(stackable, sourceLevel: secondSourceLevel));

        Assert.Equal(copies, unit.allEffectList.Count);
        // A Slow takes 1 off the speed, so the additive layer holds minus the number of copies:
        // two copies give -2 and a final speed of 3 - 2 = 1.
        Assert.Equal(-copies, unit.activeEffectMod.stats.speed);
        Assert.Equal(BASE_SPEED - copies, unit.GetSpeed());
        // A refresh starts the old copy's time again; a second copy leaves it running down.
        Assert.Equal(copies == 1 ? 2f : 1.8f, first.durationRemain, 4);
    }

    [Fact]
    public void ModifiersAddAndMultipliersMultiplyIntoTheStatGetter()
    {
        using var host = new HeadlessHost();
        var unit = NewUnit();

        unit.ApplyEffect(Slow(stackable: true));
        // Two equal multipliers multiply with each other, 0.5 * 0.5 = 0.25, and are applied after
        // the modifier: (3 - 1) * 0.25 = 0.5. Multiplying first would give 3 * 0.25 - 1 = -0.25.
        unit.ApplyEffect(Made(_EffType.Multiplier, s => s.speed = 0.5f, stackable: true, prefabID: 101));
        unit.ApplyEffect(Made(_EffType.Multiplier, s => s.speed = 0.5f, stackable: true, prefabID: 101));

        Assert.Equal(0.25f, unit.GetMulSpeed());
        Assert.Equal((BASE_SPEED - 1f) * 0.25f, unit.GetSpeed());
        // A stat that no effect touches comes through both layers unchanged.
        Assert.Equal(unit.GetStats().damageMin, unit.GetDamageMin());
    }

    [Fact]
    public void AnEffectThatRunsOutLeavesWithItsVisualAndTheRestAreCombinedAgain()
    {
        using var host = new HeadlessHost();
        var unit = NewUnit();
        var ring = SceneObject.CreateTemplate("Ring");
        unit.ApplyEffect(Slow(stackable: true, duration: 5f));
        // The short duration ends on the third tick: 0.05 goes to 0.03, then 0.01, then below
        // zero. The slow lasts 5 s, so it is still there to be combined again.
        var haste = Made(_EffType.Multiplier, s => s.speed = 2f, duration: 0.05f, prefabID: 101);
        haste.activeVisualEffect = ring.Transform;
        unit.ApplyEffect(haste);
        // Keep the visual now, because the effect drops its reference when it ends and the later
        // checks still need the object.
        var visual = haste.activeVisualObj!;
        Assert.Same(unit.GetT(), visual.Transform.Parent);
        Assert.Equal((BASE_SPEED - 1f) * 2f, unit.GetSpeed());

        unit.IterateEffect();
        unit.IterateEffect();
        // After two ticks 0.01 s is left, so the effect still counts; it leaves only once its time
        // is used up.
        Assert.Equal(2, unit.allEffectList.Count);
        unit.IterateEffect();

        Assert.Single(unit.allEffectList);
        Assert.Equal(BASE_SPEED - 1f, unit.GetSpeed());
        Assert.False(visual.ActiveSelf);
        // The ended visual is detached from the unit as well as switched off, so it no longer
        // moves or goes away with it.
        Assert.NotSame(unit.GetT(), visual.Transform.Parent);
        Assert.Null(haste.activeVisualObj);
    }

    [Fact]
    public void UnitsWithoutEffectsShareTheNeutralLayersAndAnEffectNeverChangesThem()
    {
        using var host = new HeadlessHost();
        var slowed = NewUnit();
        var other = NewUnit();
        // Units without effects hold the same layer object, not equal copies. Combining effects
        // must therefore write to a layer of the unit's own, or one slowed unit would slow the
        // others.
        Assert.Same(other.activeEffectMod, slowed.activeEffectMod);
        Assert.True(other.HasNeutralLayers());

        slowed.ApplyEffect(Slow(stackable: true, duration: 0.05f));
        slowed.ApplyEffect(Made(_EffType.Multiplier, s => s.speed = 0.5f, duration: 0.05f, prefabID: 101));
        Assert.False(slowed.HasNeutralLayers());
        Assert.Equal((BASE_SPEED - 1f) * 0.5f, slowed.GetSpeed());
        Assert.Equal(BASE_SPEED, other.GetSpeed());

        // Both effects last 0.05 s, so the third tick removes them together and the unit has to
        // fall back to the neutral layers.
        for (var i = 0; i < 3; i++)
            slowed.IterateEffect();

        Assert.Empty(slowed.allEffectList);
        Assert.True(slowed.HasNeutralLayers());
        // Neutral means 0 in the additive layer and 1 in the multiplying one. Any other value here
        // would show that an effect had written into the shared layers.
        Assert.Equal((0f, 1f), (slowed.activeEffectMod.stats.speed, slowed.activeEffectMul.stats.speed));
        Assert.Equal(BASE_SPEED, slowed.GetSpeed());
    }

    [Fact]
    public void AnImmuneUnitIgnoresTheEffectAndItsHitVisual()
    {
        using var host = new HeadlessHost();
        var unit = NewUnit();
        // Immunity goes by the effect's prefab ID, so 100 blocks the stun below, while its clone
        // under 101 gets through.
        unit.effectImmunityList = [100];
        var flash = SceneObject.CreateTemplate("Flash");
        var stun = Made(_EffType.Modifier, _ => { }, prefabID: 100);
        stun.stun = true;
        stun.hitVisualEffect = new VisualObject { obj = flash };
        // The clone carries the same stun and hit visual and differs only in its ID. It proves
        // that the immunity, and not a broken effect, kept the first one out.
        var other = stun.Clone();
        other.prefabID = 101;

        unit.ApplyEffect(stun);

        Assert.Empty(unit.allEffectList);
        Assert.False(unit.IsStunned());
        // A pool ID of -1 means no pool exists for the flash, so the hit visual was never spawned.
        // After the second effect the ID is 0 or more.
        Assert.Equal(-1, ObjectPoolManager.GetPoolID(flash));
        unit.ApplyEffect(other);
        Assert.True(unit.IsStunned());
        Assert.True(ObjectPoolManager.GetPoolID(flash) >= 0);
    }

    /// <summary>
    /// The damage type is an index into the armour's factors 1 and 0.5: type 0 gives -10 * 1 and
    /// type 1 gives -10 * 0.5 = -5. Type 5 lies beyond the table and keeps the full rate.
    /// </summary>
    [Theory]
    [InlineData(0, -10f)]
    [InlineData(1, -5f)]
    [InlineData(5, -10f)]
    public void DamageOverTimeIsScaledByTheArmourAgainstItsDamageType(int damageType, float perSecond)
    {
        using var host = new HeadlessHost();
        using var table = new TestDamageTable(1f, 0.5f);
        var unit = NewUnit();
        var venom = Made(_EffType.Modifier, s => s.hpRate = -10f);
        venom.stats.damageType = damageType;

        unit.ApplyEffect(venom);

        Assert.Equal(perSecond, unit.GetEffHPRate());
    }

    [Fact]
    public void DamageOverTimeEatsTheShieldBeforeTheHitPoints()
    {
        using var level = new GamePlayHost();
        using var table = new TestDamageTable(1f);
        var unit = NewUnit();
        unit.hp = 10f;
        unit.sh = 1f;
        GameControl.StartGame();
        unit.ApplyEffect(Made(_EffType.Modifier, s => s.hpRate = -2f, duration: 10f));

        // At 0.02 s a step, 25 steps make half a second, and 2 points per second then take exactly
        // the 1 point of shield. The next 25 steps take 1 hit point, 10 to 9.
        level.StepFixed(25);
        // Rounded because 25 small float subtractions need not land exactly on zero.
        Assert.Equal((0f, 10f), (MathF.Round(unit.sh, 3), MathF.Round(unit.hp, 3)));
        level.StepFixed(25);
        Assert.Equal(9f, unit.hp, 3);
    }

    // Steps of 0.02 s:  1      2      3
    //   stun 0.05 s     0.03   0.01   gone, the cooldown runs in the same step
    [Fact]
    public void AStunnedUnitHoldsItsCooldownWhileTheStunRunsOut()
    {
        using var level = new GamePlayHost();
        var unit = NewUnit();
        unit.cooldown = 1f;
        GameControl.StartGame();
        var stun = Made(_EffType.Modifier, _ => { }, duration: 0.05f);
        stun.stun = true;
        unit.ApplyEffect(stun);

        level.StepFixed(2);
        Assert.True(unit.IsStunned());
        // Two steps have passed and the cooldown has not moved: a stunned unit does not count it
        // down.
        Assert.Equal(1f, unit.cooldown);
        Assert.Equal(0.01f, stun.durationRemain, 4);

        level.StepFixed(1);
        Assert.False(unit.IsStunned());
        // One step's worth is gone, 1 - 0.02, so effects tick before the cooldown within a step.
        // In the other order the cooldown would still read 1 here.
        Assert.Equal(0.98f, unit.cooldown, 4);
    }

    /// <summary>
    /// One effect goes to each layer, and one of them also stuns and carries a visual, so clearing
    /// has to undo the stats, the stun flag and the spawned object, not just empty the list.
    /// </summary>
    [Fact]
    public void ClearingEndsEveryEffectAndLeavesNeutralLayers()
    {
        using var host = new HeadlessHost();
        var unit = NewUnit();
        var ring = SceneObject.CreateTemplate("Ring");
        var stun = Made(_EffType.Modifier, s => s.speed = -1f);
        stun.stun = true;
        stun.activeVisualEffect = ring.Transform;
        unit.ApplyEffect(stun);
        unit.ApplyEffect(Made(_EffType.Multiplier, s => s.cooldown = 0.5f, prefabID: 101));
        var visual = stun.activeVisualObj!;
        Assert.Equal(2, unit.allEffectList.Count);

        unit.ClearAllEffect();

        Assert.Empty(unit.allEffectList);
        Assert.False(unit.IsStunned());
        // With both layers neutral the getters return the plain stats again: the base speed and
        // the unhalved cooldown.
        Assert.Equal((BASE_SPEED, unit.GetStats().cooldown), (unit.GetSpeed(), unit.GetCooldown()));
        Assert.Equal((0f, 1f), (unit.activeEffectMod.stats.cooldown, unit.activeEffectMul.stats.cooldown));
        Assert.False(visual.ActiveSelf);
    }

    /// <summary>
    /// A tower has four separate ID lists, one for each kind of attack. IdsOf fills the list and
    /// OnHit calls the getter of the same name, so a getter that read another list would fail its
    /// row.
    /// </summary>
    [Theory]
    [InlineData("main")]
    [InlineData("AOE")]
    [InlineData("Support")]
    [InlineData("Mine")]
    public void ATowersOnHitEffectsAreFreshCopiesTaggedWithItsLevel(string attack)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var unit = NewUnit();
        unit.prefabID = 9;
        unit.statsList = [new Stats(), new Stats()];
        // The level has to show up as the ID of the effects handed out, which is what tells
        // sources of different levels apart when effects are stacked.
        unit.level = 1;
        // 99 stands between two known IDs to show that an unknown one is skipped without cutting
        // off those after it.
        IdsOf(unit.GetStats(), attack).AddRange([Effect_DB.GetItem(0)!.prefabID, 99, Effect_DB.GetItem(2)!.prefabID]);

        var effects = OnHit(unit, attack);
        var again = OnHit(unit, attack);

        Assert.Equal([Effect_DB.GetItem(0)!.prefabID, Effect_DB.GetItem(2)!.prefabID], effects.Select(e => e.prefabID));
        Assert.All(effects, e => Assert.Equal((1, _SrcType.Tower, 9), (e.ID, e.srcType, e.srcPrefabID)));
        Assert.NotSame(Effect_DB.GetItem(0), effects[0]);
        // Each call returns new copies, so time running down on an applied effect touches neither
        // the database entry nor the next hit.
        Assert.NotSame(effects[0], again[0]);
        // The getter ran twice but the unknown ID is reported once, so a tower that keeps firing
        // does not flood the log.
        Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("names effect 99"));
    }

    [Fact]
    public void ACreepKeepsTheEffectsOfItsFirstCallAndTagsThemAsItsOwn()
    {
        using var host = new HeadlessHost();
        var creep = new SceneObject("Creep").AddComponent<UnitCreep>();
        creep.prefabID = 4;
        creep.GetStats().effectOnHitIDList = [Effect_DB.GetItem(1)!.prefabID];

        var first = creep.GetEffectOnHit();
        // Changing the IDs after the first call has no effect: a creep resolves its list once and
        // keeps it. It still hands out a new copy each time.
        creep.GetStats().effectOnHitIDList = [Effect_DB.GetItem(0)!.prefabID];
        var second = creep.GetEffectOnHit();

        Assert.Equal(Effect_DB.GetItem(1)!.prefabID, Assert.Single(second).prefabID);
        Assert.NotSame(first[0], second[0]);
        Assert.Equal((_SrcType.Creep, 4), (second[0].srcType, second[0].srcPrefabID));
    }

    private static Unit NewUnit() => new SceneObject("Unit").AddComponent<Unit>();

    private static Effect Slow(bool stackable, int sourceLevel = 0, float duration = 2f) =>
        Made(_EffType.Modifier, s => s.speed = -1f, stackable, duration, sourceLevel: sourceLevel);

    /// <summary>
    /// Builds an effect from a fixed tower source, prefab 7, so two effects differ as sources only
    /// through sourceLevel. The type is set first, and the duration and the stat change go on top
    /// of it; stats the change leaves alone stay neutral for that type.
    /// </summary>
    private static Effect Made(_EffType type, Action<Stats> change, bool stackable = false, float duration = 1f, int prefabID = 100, int sourceLevel = 0)
    {
        var effect = new Effect { prefabID = prefabID, stackable = stackable, ID = sourceLevel, srcType = _SrcType.Tower, srcPrefabID = 7 };
        if (type == _EffType.Multiplier)
            effect.SetAsMultiplier(true);
        else
            effect.SetAsModifier(true);
        effect.duration = duration;
        change(effect.stats);
        return effect;
    }

    /// <summary>
    /// Has to stay in step with OnHit below. Any name other than the three special ones, such as
    /// "main", means the plain on-hit list.
    /// </summary>
    private static List<int> IdsOf(Stats stats, string attack) => attack switch
    {
        "AOE" => stats.effectOnHitIDList_AOE,
        "Support" => stats.effectOnHitIDList_Support,
        "Mine" => stats.effectOnHitIDList_Mine,
        _ => stats.effectOnHitIDList,
    };

    private static List<Effect> OnHit(Unit unit, string attack) => attack switch
    {
        "AOE" => unit.GetEffectOnHit_AOE(),
        "Support" => unit.GetEffectOnHit_Support(),
        "Mine" => unit.GetEffectOnHit_Mine(),
        _ => unit.GetEffectOnHit(),
    };

    /// <summary>One armour type with the given factors, one damage type per factor, for the length of a test.</summary>
    private sealed class TestDamageTable : IDisposable
    {
        /// <summary>
        /// The position of a factor is the damage type it belongs to, so (1, 0.5) makes types 0 and
        /// 1. The table is put in the static instance and replaces whatever was there.
        /// </summary>
        public TestDamageTable(params float[] factors)
        {
            DamageTable_DB.instance = new DamageTable_DB
            {
                armorTypeList = [new ArmorType { name = "Test", modifiers = [.. factors] }],
                damageTypeList = [.. factors.Select(_ => (DamageType?)new DamageType())],
            };
        }

        /// <summary>
        /// The instance is static, so it is cleared here to keep the factors out of later tests.
        /// </summary>
        public void Dispose() => DamageTable_DB.instance = null;
    }
}
