/*
 * Covers what happens when a creep dies, stops to shoot or reaches the end of its route: bounty,
 * life, offspring, wave counts and path membership. Most tests run a WaveLevel, where creeps come
 * from real waves, and compare values read before the event with those after it. Gold and life are
 * shared state of the game and not the creep's own, so the starting values are read instead of
 * assumed. The hit point and bounty shares of released creeps are checked without a level.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Tests.Waves;
using Mergeguard.Units;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Units;

public sealed class CreepDeathTests
{
    [Fact]
    public void AKillPaysTheBountyIntoTheLevelAndThePlayersPurseAndLeavesThePath()
    {
        using var level = new WaveLevel();
        // With a spacing of 0 both Grunts are out at once, so killing one must leave the wave with
        // exactly one active unit.
        level.UseWaves(WaveOf(Sub("Grunt", 2, spacing: 0f)));
        level.PressStart();
        var creep = level.Creeps[0];
        var path = creep.path!;
        var levelGold = level.Level.Resources.rscList[0];
        var purse = PlayerDataPrefabs.CURRENT_GOLD;

        creep.ApplyAttack(new AttackInfo { hit = true, damage = 1e6f });

        Assert.Equal(levelGold + 2, level.Level.Resources.rscList[0]);
        Assert.Equal(purse + 2, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.DoesNotContain(creep, path.creepOnPath);
        Assert.DoesNotContain(creep, level.Spawner.activeUnitList);
        Assert.Equal(1, level.Spawner.waveList[0].activeUnitCount);
    }

    [Fact]
    public void ABroodSacBurstsIntoBroodlingsThatWalkOnFromItsPlaceAndKeepTheWaveGoing()
    {
        using var level = new WaveLevel();
        var wave = WaveOf(Sub("Broodsac", 1));
        level.UseWaves(wave);
        level.PressStart();
        level.Level.StepFixed(50);
        var sac = level.Creeps[0];
        // Waypoint and place are read before the kill, as the broodlings are compared with where
        // the sac stood at that moment.
        var (wpIdx, place) = (sac.wpIdx, sac.GetPos());

        level.Kill(sac);

        var broodlings = level.Creeps;
        Assert.Equal(3, broodlings.Count);
        // The sac leaves the count and three broodlings join it. They have to be counted before
        // the wave is judged, or it would pass as cleared with creeps still walking.
        Assert.Equal(3, wave.activeUnitCount);
        Assert.False(wave.IsCleared());
        Assert.All(broodlings, b =>
        {
            Assert.Equal("Broodling", b.unitName);
            // Broodlings get a quarter of 20 hit points, which is 5.
            Assert.Equal(20f * 0.25f, b.GetFullHP());
            Assert.Equal([1], b.rscGainOnDestroyed);
            Assert.Equal(wpIdx, b.wpIdx);
            Assert.True(System.Numerics.Vector3.Distance(place, b.GetPos()) <= UnitCreep.SUB_SPAWN_SPREAD + 1e-4f);
        });
        Assert.Equal(broodlings.Count, broodlings.Select(b => b.instanceID).Distinct().Count());

        foreach (var broodling in broodlings)
            level.Kill(broodling);
        Assert.True(wave.IsCleared());
    }

    /// <summary>
    /// A negative factor is handed back as it is, so -1 with a parent of 100 gives -1 and not -100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100f, 50f)]
    [InlineData(-1f, 100f, -1f)]
    public void AReleasedCreepTakesItsShareOfItsParentsHitPoints(float mulHP, float parentHP, float expected)
    {
        using var fixture = new UnitFixture();
        var parent = new SceneObject("Parent").AddComponent<UnitCreep>();
        parent.statsList[0].hp = parentHP;
        parent.rscGainOnDestroyed = [3, 5];
        var values = new SubUnitOverride { mulHP = mulHP, mulRsc = 0.5f };

        Assert.Equal(expected, values.GetHP(parent));
        // Halves round to even: 1.5 → 2, 2.5 → 2; the released creep's own list is written, whatever it held.
        List<int> longer = [9, 9, 9], shorter = [], own = [7];
        Assert.True(values.FillRsc(parent, longer) && values.FillRsc(parent, shorter));
        Assert.Equal([2, 2], longer);
        Assert.Equal([2, 2], shorter);
        // With a negative factor nothing is written: the method answers false and the creep keeps
        // its own list.
        Assert.False(new SubUnitOverride { mulRsc = -1f }.FillRsc(parent, own));
        Assert.Equal([7], own);
    }

    [Fact]
    public void AQuarterChanceOfLifeIsGrantedOnAboutAQuarterOfKills()
    {
        using var level = new WaveLevel();
        // The fixed seed makes the 400 rolls come out the same on each run, so the test cannot
        // fail by chance now and then.
        level.Host.Runtime.Random.Reseed(7);
        // With the cap on, life could stop rising and grants would go uncounted.
        level.Level.Control.capLife = false;
        var route = level.Spawner.pathList[0];
        var template = Template("Grunt");
        GameControl.StartGame();
        var lifeBefore = GameControl.GetLife();

        const int kills = 400;
        for (var i = 0; i < kills; i++)
        {
            var creep = SceneObject.Instantiate(template.GetObj()).GetComponent<UnitCreep>()!;
            creep.lifeGainedOnDestroyedChance = 0.25f;
            creep.lifeGainedOnDestroyed = 2;
            creep.Init(0, route, -1, -1, true, false, null, null);
            creep.Destroyed(true, true);
        }

        // Each grant adds 2 lives, so the gain is halved to count grants. A quarter of 400 is 100,
        // and the range of 30 either way is about three and a half standard deviations.
        var grants = (GameControl.GetLife() - lifeBefore) / 2;
        Assert.InRange(grants, 70, 130);
    }

    [Fact]
    public void ATurretCreepHaltsFiresItsThreeShotsThenWalksThroughItsCooldown()
    {
        using var level = new WaveLevel();
        level.UseWaves(WaveOf(Sub("Grunt", 1)));
        level.PressStart();
        var creep = level.Creeps[0];
        creep.isTurret = true;
        creep.stopToAttack = true;
        // Its target stays in reach, and the shots are the test's own.
        creep.statsList[0].attackRange = 1000f;
        creep.cooldown = 1000f;
        var tower = new SceneObject("Tower").AddComponent<CountingUnit>();

        creep.SetAttackTarget(tower);
        level.Level.StepFixed(1);
        Assert.Equal(0f, creep.speedMultiplier);

        // Three counted shots use up the burst. The last one drops the target and starts the
        // cooldown, which the next two checks confirm.
        for (var shot = 0; shot < 3; shot++)
            creep.CreepAttackCount();
        Assert.False(creep.HasTarget());
        Assert.True(creep.CreepIsOnAttackCD());

        // The gap since the shot is measured against a time stamp that also counts down: a quarter second frees it.
        level.Host.StepSeconds(0.2);
        // After 0.2 seconds the creep still stands; 0.1 more takes it past the quarter second and
        // it walks.
        Assert.Equal(0f, creep.speedMultiplier);
        level.Host.StepSeconds(0.1);
        Assert.Equal(1f, creep.speedMultiplier);
        // A target given during the cooldown must not stop the creep. Only once
        // stopToAttackCooldown has passed does the same call halt it again.
        creep.SetAttackTarget(tower);
        level.Level.StepFixed(1);
        Assert.Equal(1f, creep.speedMultiplier);

        level.Host.StepSeconds(creep.stopToAttackCooldown);
        creep.SetAttackTarget(tower);
        level.Level.StepFixed(1);
        Assert.Equal(0f, creep.speedMultiplier);
    }

    [Fact]
    public void EachLapOfALoopingRouteCostsLifeAndTheWaveIsNoLongerClean()
    {
        using var level = new WaveLevel();
        var wave = WaveOf(Sub("Dasher", 1));
        level.UseWaves(wave);
        var route = level.Spawner.pathList[0];
        route.loop = true;
        // The creep is sent back to the start after each lap and stays alive, so one creep can
        // cost life again and again.
        route.warpToStart = true;
        level.Level.Control.life = 10;
        level.PressStart();
        var creep = level.Creeps[0];
        creep.statsList[0].speed = 40f;

        // Life starts at 10 and the wait ends at 8 or less, which takes two laps at one life each;
        // the step limit turns a creep that never arrives into a failure.
        Assert.True(level.Host.StepUntil(() => GameControl.GetLife() <= 8, 2000), "two laps did not come");

        Assert.False(wave.clean);
        Assert.True(GameControl.IsGamePlaying());
        Assert.Contains(creep, route.creepOnPath);
    }
}
