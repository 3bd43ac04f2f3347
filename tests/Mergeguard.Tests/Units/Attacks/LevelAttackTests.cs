/*
 * Runs one turret in a started level with nothing standing in for its search: LevelTurret does not
 * override the candidate lookup, so the creep is found only because it was added to SpawnManager.
 */
using System.Numerics;
using Mergeguard.Level;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Units.Attacks;

public sealed class LevelAttackTests
{
    [Fact]
    public void AStartedLevelsTurretFindsTheSpawnersCreepsAndShootsThem()
    {
        using var level = new GamePlayHost();
        ShotTemplates.RegisterAll(level.Host.Runtime.Templates);
        var far = new Vector3(40f, 0f, 40f);
        var creep = AttackWorld.Target(far + new Vector3(0f, 0f, -1.5f));
        var gun = AttackWorld.Place<LevelTurret>("Gun", far, u =>
        {
            (u.statsList[0].damageMin, u.statsList[0].damageMax, u.statsList[0].cooldown) = (2f, 2f, 0.5f);
            u.shootObjects = [AttackWorld.Shot(ShotTemplates.BLAST)];
        });
        SpawnManager.AddActiveUnit(creep);

        level.StepFixed(5);
        // Until StartGame is called the turret must not pick a target, although the creep is
        // already in reach.
        Assert.False(gun.HasTarget());

        GameControl.StartGame();
        level.StepFixed(1);
        Assert.Same(creep, gun.GetTarget());
        // At a cooldown of 0.5, shots leave at about 0, 0.5 and 1 second, so 1.2 seconds hold
        // three hits: 10 - 3 × 2 = 4.
        level.Host.StepSeconds(1.2);

        Assert.Equal(4f, creep.hp);
    }

    /// <summary>A turret that, like a tower, asks the spawner for its targets.</summary>
    private sealed class LevelTurret : Unit
    {
        public override bool IsTurret() => true;
    }
}
