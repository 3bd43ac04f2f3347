/*
 * Checks how a call to Attack becomes shots and damage: what holds it back, which shot carries the
 * damage, whom it hits, and what happens without a shot template. Gun supplies a turret with fixed
 * damage and cooldown. The tests call Attack directly, look at the shots in flight through
 * AttackWorld.FlyingShots, and step the host where a shot has to land before hit points are
 * compared.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Tests.Units.Attacks;

public sealed class AttackCycleTests
{
    /// <summary>
    /// Equal minimum and maximum damage make each hit exactly 3. The configure action runs last, so
    /// a test can replace or remove the shot.
    /// </summary>
    private static Turret Gun(string shot, Action<Turret>? configure = null) =>
        AttackWorld.Turret(configure: u =>
        {
            (u.statsList[0].damageMin, u.statsList[0].damageMax, u.statsList[0].cooldown) = (3f, 3f, 1.5f);
            u.shootObjects = [AttackWorld.Shot(shot)];
            configure?.Invoke(u);
        });

    //  0 s: visual shot from point 0 ─ 0.1 s: it lands, no damage ─ 0.2 s: attack shot from point 1 ─ 0.3 s: 3 damage
    [Fact]
    public void WithTwoShootPointsOnlyTheLastShotDeliversTheAttack()
    {
        using var world = new AttackWorld();
        var target = AttackWorld.Target(new Vector3(0f, 0f, -2f));
        var gun = Gun(ShotTemplates.BLAST, u =>
        {
            u.shootPoint = [Muzzle(u, -0.2f), Muzzle(u, 0.2f)];
            u.shootPointSpacing = 0.2f;
        });
        gun.SetAttackTarget(target);
        var time = world.Host.Runtime.Time;
        var start = time.Time;

        gun.Attack();

        // The cooldown starts with the first shot, not when the attack lands.
        Assert.Equal(1.5f, gun.cooldown);
        var first = Assert.Single(AttackWorld.FlyingShots());
        // A shot without attackInfo is only visual; the one fired from the last point carries the
        // target and the damage.
        Assert.Null(first.attackInfo);
        Assert.Same(gun.shootPoint[0], first.shootPoint);
        Assert.True(world.Host.StepUntil(() => AttackWorld.FlyingShots().Any(s => s.attackInfo is not null), 60));
        Assert.Equal(0.2, time.Time - start, 0.02);
        // The first shot has already landed by now, since only the second is in flight, and the
        // target still has all its 10 hit points.
        Assert.Equal(10f, target.hp);
        var second = Assert.Single(AttackWorld.FlyingShots());
        Assert.Same(gun.shootPoint[1], second.shootPoint);
        Assert.Same(target, second.attackInfo!.tgtUnit);

        Assert.True(world.Host.StepUntil(() => target.hp < 10f, 60));
        Assert.Equal(7f, target.hp);
        Assert.Empty(AttackWorld.FlyingShots());
    }

    [Fact]
    public void AnAttackWaitsForTheCooldownAndTheAimAndFiresAtEveryTarget()
    {
        using var world = new AttackWorld();
        var near = AttackWorld.Target(new Vector3(0f, 0f, -1f));
        var far = AttackWorld.Target(new Vector3(0f, 0f, -1.5f));
        var gun = Gun(ShotTemplates.BLAST);
        gun.attackTargetList.AddRange([near, far]);

        // Each condition blocks in turn: first a hundredth of a second of cooldown left, then no
        // cooldown but an unfinished aim.
        gun.cooldown = 0.01f;
        gun.Attack();
        gun.cooldown = 0f;
        gun.aimed = false;
        gun.Attack();
        Assert.Empty(AttackWorld.FlyingShots());

        gun.aimed = true;
        gun.Attack();
        // One shot per target, in the order of the target list.
        Assert.Equal([near, far], AttackWorld.FlyingShots().Select(s => s.attackInfo!.tgtUnit));
        world.Host.StepSeconds(0.3);
        Assert.Equal((7f, 7f), (near.hp, far.hp));
    }

    [Fact]
    public void ResettingTargetsOnAttackPicksAfreshBeforeEachAttack()
    {
        using var world = new AttackWorld();
        var weaker = AttackWorld.Target(new Vector3(0f, 0f, -1f), 8f);
        var held = AttackWorld.Target(new Vector3(0f, 0f, -1.5f), 9f);
        // The held target has 9 hit points and comes first in reach, so a shot at the one with 8
        // proves a new choice by least hit points. The flag targetReset is false before and after
        // the attack, which leaves the next attack to choose again.
        var gun = Gun(ShotTemplates.BLAST, u =>
        {
            u.targetMode = _TargetMode.LeastHP;
            u.resetTargetOnAttack = true;
            u.targetReset = false;
            u.inReach = [held, weaker];
        });
        gun.SetAttackTarget(held);

        gun.Attack();

        Assert.Same(weaker, Assert.Single(AttackWorld.FlyingShots()).attackInfo!.tgtUnit);
        Assert.False(gun.targetReset);
    }

    [Fact]
    public void AUnitWithoutAShotLandsItsAttackAtOnceAndSaysSoOnce()
    {
        using var world = new AttackWorld();
        using var log = new LogCapture();
        var target = AttackWorld.Target(new Vector3(0f, 0f, -1f));
        var gun = Gun(ShotTemplates.BLAST, u => u.shootObjects = []);
        gun.SetAttackTarget(target);

        gun.Attack();
        // Cleared by hand, because the first attack started the 1.5 second cooldown and would
        // block the second.
        gun.cooldown = 0f;
        gun.Attack();

        // Two hits of 3 take 10 down to 4 without the host being stepped, while the warning is
        // logged only for the first.
        Assert.Equal(4f, target.hp);
        Assert.Single(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("no shot template"));
    }

    /// <summary>
    /// The muzzle is a child of the unit, so x is a sideways offset in the unit's own space.
    /// </summary>
    private static Transform Muzzle(Unit unit, float x)
    {
        var muzzle = new SceneObject("Muzzle", unit.Transform);
        muzzle.Transform.LocalPosition = new Vector3(x, 0.5f, 0f);
        return muzzle.Transform;
    }
}
