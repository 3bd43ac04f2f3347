using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Board;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using Mergeguard.Units.Towers;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Abilities;

/// <summary>The game's own perks and abilities at work in the playing scene, on real towers and creeps.</summary>
public sealed class PerksAndAbilitiesInPlayTests
{
    private const int SHARPENED_BOLTS = 0;
    private const int LONG_SIGHT = 1;
    private const int FROST_FIELD = 1;
    private const int METEOR_STORM = 5;

    [Fact]
    public void ABoughtPerkMakesATowerHitHarderAndReachFarther()
    {
        using var level = new GamePlayHost();
        PerkManager.instance!.rsc = 10;
        var slot = TowerManager.selectInfos[0];
        var tower = TowerManager.BuildTower(Tower_DB.GetItem(20), slot.platform, slot.nodeID, false, false)!;
        level.Host.Step(2);
        var creep = Creep(level, "Bulwark", tower.GetPos() + new Vector3(0.4f, 0f, 0f));
        creep.hp = creep.sh = 1e9f;
        var hits = new List<float>();
        void OnHit(Unit source, float damage)
        {
            if (source == tower)
                hits.Add(damage);
        }
        Vorn.onDamageDealtE.Subscribe(OnHit);
        try
        {
            GameControl.StartGame();
            var range = tower.GetAttackRange();
            Assert.True(level.Host.StepUntil(() => Hold(creep, tower) && hits.Count > 0, 2000), "the tower never hit the creep");
            var before = hits[^1];

            Assert.True(PerkManager.PurchasePerk(SHARPENED_BOLTS));
            Assert.True(PerkManager.PurchasePerk(LONG_SIGHT));
            var count = hits.Count;
            Assert.True(level.Host.StepUntil(() => Hold(creep, tower) && hits.Count > count, 2000), "the tower stopped hitting");

            // Its level's damage is far above the rounding of a hit, so the 15% shows in what it deals.
            Assert.InRange(hits[^1] / before, 1.14f, 1.16f);
            Assert.Equal(range * 1.1f, tower.GetAttackRange(), 3);
            Assert.Equal(10 - 2 - 2, PerkManager.GetRsc());
        }
        finally
        {
            Vorn.onDamageDealtE.Unsubscribe(OnHit);
        }
    }

    [Fact]
    public void AFrostFieldCastAtAPointHurtsAndSlowsTheCreepsInsideAndNoOthers()
    {
        using var level = new GamePlayHost();
        level.Host.Step();
        var at = SpawnManager.instance!.pathList[0].GetSpawnPoint();
        var inside = Creep(level, "Grunt", at + new Vector3(0.8f, 0f, 0f));
        var outside = Creep(level, "Grunt", at + new Vector3(6f, 0f, 0f));
        var frost = AbilityManager.GetAbility(FROST_FIELD)!;

        AbilityManager.ActivateAbility(FROST_FIELD, at);
        level.Host.Step(2);

        // A Grunt has 12 hit points and walks at 1.6; the field deals 5 and halves the pace.
        Assert.Equal((7f, 0.8f), (inside.hp, inside.GetSpeed()));
        Assert.Equal((12f, 1.6f), (outside.hp, outside.GetSpeed()));
        Assert.Equal(100 - frost.GetCost(), AbilityManager.GetRsc());
    }

    [Fact]
    public void AMeteorStormHitsEveryCreepOnTheMapAfterItsDelay()
    {
        using var level = new GamePlayHost();
        level.Host.Step();
        var start = SpawnManager.instance!.pathList[0].GetSpawnPoint();
        // Grunts: 12 hit points, no plate, far below the storm's least damage.
        var near = Creep(level, "Grunt", start);
        var far = Creep(level, "Grunt", start + new Vector3(9f, 0f, 0f));
        var fullHP = near.hp + near.sh;

        AbilityManager.ActivateAbility(METEOR_STORM, Vector3.Zero);
        level.Host.Step();
        Assert.Equal(fullHP, near.hp + near.sh);
        level.Host.StepSeconds(0.5);

        // Damage is rolled and plate takes some of it, so a meteor may leave a Bulwark standing: every creep is hit, wherever it is.
        Assert.All(new[] { near, far }, creep => Assert.True(creep.IsDestroyed() || creep.hp + creep.sh < fullHP, $"{creep.unitName} was not hit by the meteors"));
    }

    private static UnitCreep Creep(GamePlayHost level, string kind, Vector3 at)
    {
        var spawner = SpawnManager.instance!;
        var creep = spawner.SpawnUnit(Template(kind), 0, spawner.pathList[0], null)!;
        SpawnManager.AddActiveUnit(creep);
        creep.Transform.Position = at;
        level.Host.Step();
        creep.Transform.Position = at;
        return creep;
    }

    // The creep would walk out of reach; it is held beside the tower.
    private static bool Hold(UnitCreep creep, UnitTower tower)
    {
        creep.Transform.Position = tower.GetPos() + new Vector3(0.4f, 0f, 0f);
        return true;
    }
}
