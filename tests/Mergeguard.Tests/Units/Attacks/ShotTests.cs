/*
 * Follows shots from launch to their return to the pool. Duel sets up a gun and a target, Fire
 * spawns a shot from its template and starts it, and the tests then step the host and watch the
 * shot's hit flag, the target's hit points and the drawn lines. A shot started with an AttackInfo
 * delivers damage, while one started with only a target is for show. The AttackWorld must be open
 * before any of this, since it loads the level and registers the templates.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Tests.Units.Attacks;

public sealed class ShotTests
{
    /// <summary>
    /// The gun deals exactly 3 and the target has 10 hit points, so one delivery leaves 7 and a
    /// second would leave 4.
    /// </summary>
    private static (Turret gun, Target target) Duel(Vector3 targetAt)
    {
        var gun = AttackWorld.Turret(configure: u => (u.statsList[0].damageMin, u.statsList[0].damageMax) = (3f, 3f));
        return (gun, AttackWorld.Target(targetAt));
    }

    /// <summary>
    /// The shot comes from the pool and not from a plain instantiation, so it can be given back and
    /// handed out again. The delivers flag picks the InitShoot overload: with an attack record, or
    /// with just the target.
    /// </summary>
    private static ShootObject Fire(string path, Unit gun, Unit target, bool delivers = true)
    {
        var shot = ObjectPoolManager.Spawn(AttackWorld.Shot(path).SceneObject, gun.Transform.Position, Quaternion.Identity)!.GetComponent<ShootObject>()!;
        if (delivers)
            shot.InitShoot(new AttackInfo(gun, target, AttackInfo.KIND_MAIN, true), gun.Transform);
        else
            shot.InitShoot(target, gun.Transform);
        return shot;
    }

    [Theory]
    [InlineData(ShotTemplates.BOLT, false)]
    [InlineData(ShotTemplates.SHELL, true)]
    [InlineData(ShotTemplates.BEAM, false)]
    [InlineData(ShotTemplates.BLAST, false)]
    [InlineData(ShotTemplates.LIGHTNING, false)]
    public void EveryShotDeliversItsAttackOnceAndGoesBackToThePool(string path, bool debris)
    {
        using var world = new AttackWorld();
        var (gun, target) = Duel(new Vector3(0f, 0f, -3f));

        var shot = Fire(path, gun, target);

        Assert.True(world.Host.StepUntil(() => shot.hit, 300));
        Assert.Equal(7f, target.hp);
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Same(ObjectPoolManager.GetOPMTransform(), shot.Transform.Parent);
        Assert.Equal(debris, SceneObject.FindObjectsOfType<BoneShard>().Any());
        // Stepping on after the hit would expose a second delivery, which would bring the target
        // down to 4.
        world.Host.Step(30);
        Assert.Equal(7f, target.hp);
    }

    [Fact]
    public void AProjectileWhoseTargetDiedLandsAtItsLastPointWithoutDamage()
    {
        using var world = new AttackWorld();
        var (gun, target) = Duel(new Vector3(0f, 0f, -4f));
        var shot = Fire(ShotTemplates.BOLT, gun, target);
        world.Host.Step(5);
        // The target steps aside in mid-flight and one more step lets the shot notice. Its last
        // known point thus differs from the one it was fired at, and the landing check can tell
        // the two apart.
        target.Transform.Position = new Vector3(1f, 0f, -4f);
        world.Host.Step();
        var lastPoint = target.GetTargetPoint();

        // The shot needs one step with the target inactive to let go of it. After that it must not
        // take the same object up again, even though it is active once more.
        target.SceneObject.SetActive(false);
        world.Host.Step();
        // The pool hands the dead creep out again while the shot is still on its way.
        target.SceneObject.SetActive(true);
        Assert.True(world.Host.StepUntil(() => shot.hit, 300));

        Assert.Null(shot.tgtUnit);
        Assert.Equal(ShootObject.LOST_TARGET_RADIUS, shot.tgtRadius);
        Assert.True(Vector3.Distance(lastPoint, shot.Transform.Position) < 0.3f, $"landed at {shot.Transform.Position}");
        Assert.Equal(10f, target.hp);
        Assert.Contains(SceneObject.FindObjectsOfType<HitFlash>(), f => Vector3.Distance(f.Transform.Position, lastPoint) < 0.3f);
    }

    [Fact]
    public void AProjectileArcsAboveTheStraightLineAtLongRange()
    {
        using var world = new AttackWorld();
        var (gun, target) = Duel(new Vector3(0f, 0f, -5f));
        var shot = Fire(ShotTemplates.SHELL, gun, target);

        // At five units the full elevation applies, and the flight time is still worked out from
        // the straight distance, 5 divided by the speed, although the path is curved.
        Assert.Equal(shot.elevation, shot.effElevation);
        Assert.Equal(5f / shot.speed, shot.eta, 4);
        var highest = 0f;
        // The frame limit keeps a shot that never lands from hanging the test; the hit point check
        // below would then fail.
        while (!shot.hit && world.Host.Runtime.Time.FrameCount < 600)
        {
            world.Host.Step();
            highest = MathF.Max(highest, shot.Transform.Position.Y);
        }

        Assert.True(highest > 0.5f, $"peak {highest}");
        Assert.Equal(7f, target.hp);
    }

    [Fact]
    public void AVisualShotDeliversNothing()
    {
        using var world = new AttackWorld();
        var (gun, target) = Duel(new Vector3(0f, 0f, -2f));

        var shot = Fire(ShotTemplates.BEAM, gun, target, delivers: false);

        // The shot still runs its course and raises its hit flag, so that flag alone does not mean
        // damage was dealt.
        Assert.True(world.Host.StepUntil(() => shot.hit, 120));
        Assert.Equal(10f, target.hp);
    }

    [Fact]
    public void AnAttackWithoutATargetSendsTheShotStraightBack()
    {
        using var world = new AttackWorld();
        var (gun, _) = Duel(new Vector3(0f, 0f, -2f));
        var shot = ObjectPoolManager.Spawn(AttackWorld.Shot(ShotTemplates.BOLT).SceneObject)!.GetComponent<ShootObject>()!;

        // The record has an attacker but no target. The shot must be inactive as soon as InitShoot
        // returns, without a step in between, and must never count as fired.
        shot.InitShoot(new AttackInfo { srcUnit = gun }, gun.Transform);

        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.False(shot.shot);
    }

    [Fact]
    public void ABeamThinsOutFromTheShotToTheTargetsEdge()
    {
        using var world = new AttackWorld();
        var (gun, target) = Duel(new Vector3(0f, 0f, -2f));
        var shot = Fire(ShotTemplates.BEAM, gun, target);
        var glow = shot.lines[0]!;
        var fullWidth = glow.Width;

        world.Host.Step();
        var early = glow.Width;
        // The beam starts at the gun in the origin and stops at the near edge of the target, its
        // radius short of the centre at -2.
        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, -2f + target.GetRadius())], glow.Points.ToArray());
        world.Host.StepSeconds(shot.beamDuration / 2f);

        Assert.True(early < fullWidth && glow.Width < early && glow.Width > 0f, $"{fullWidth} {early} {glow.Width}");
    }

    /// <summary>
    /// With an arc length of 0.3 the line gets points in between and changes each frame. With 0 it
    /// must fall back to a steady straight line of two points instead of dividing the way into
    /// endless pieces.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0f, false)]
    public void LightningZigzagsAnewEachFrameAndEndsAtTheTarget(float arcLength, bool jagged)
    {
        using var world = new AttackWorld();
        var (gun, target) = Duel(new Vector3(0f, 0f, -2f));
        var shot = Fire(ShotTemplates.LIGHTNING, gun, target);
        shot.arcLength = arcLength;
        var bolt = shot.lightningRenderers[0]!;
        var end = new Vector3(0f, 0f, -2f + target.GetRadius());

        world.Host.Step();
        var first = bolt.Points.ToArray();
        world.Host.Step();
        var second = bolt.Points.ToArray();

        Assert.Equal(jagged, first.Length > 2);
        Assert.Equal(jagged, !first.SequenceEqual(second));
        Assert.Equal((Vector3.Zero, end), (first[0], first[^1]));
        // The loop leaves out the last segment, so the limit on length is checked only for those
        // before it.
        for (var i = 1; i < first.Length - 1; i++)
            Assert.True(Vector3.Distance(first[i - 1], first[i]) <= arcLength + 1e-4f);
        Assert.True(world.Host.StepUntil(() => shot.hit, 120));
        // After the hit the line is cut down to one point, which leaves nothing to draw when the
        // shot is used again.
        Assert.Single(bolt.Points.ToArray());
    }

    [Fact]
    public void AReusedShotStartsWithoutTheLastFlightsTrail()
    {
        using var world = new AttackWorld();
        var (gun, target) = Duel(new Vector3(0f, 0f, -3f));
        ObjectPoolManager.New(AttackWorld.Shot(ShotTemplates.BOLT).SceneObject, 1);
        var shot = Fire(ShotTemplates.BOLT, gun, target);
        var trail = shot.trailList[0]!.GetComponent<LineVisual>()!;
        world.Host.Step(5);
        // The trail must really have grown in the first flight, or finding it empty later would
        // prove nothing.
        Assert.True(trail.Points.Length > 1);
        Assert.True(world.Host.StepUntil(() => shot.hit, 300));

        var again = Fire(ShotTemplates.BOLT, gun, target);

        Assert.Same(shot, again);
        // This is read before any step, so the trail has to be cleared while the shot is spawned
        // and started, not on its first frame.
        Assert.Equal(0, trail.Points.Length);
    }

    [Theory]
    [InlineData(_ShootObjectType.Beam, "beam")]
    [InlineData(_ShootObjectType.Lightning, "lightning")]
    public void ALineShotWithoutLinesIsReported(_ShootObjectType type, string named)
    {
        using var world = new AttackWorld();
        using var log = new LogCapture();
        var obj = new SceneObject("Bare");
        // The object stays inactive until its fields are set, because the check runs when it
        // wakes. Waking also strips the null entries from both lists, whichever type the shot has.
        obj.SetActive(false);
        var shot = obj.AddComponent<ShootObject>();
        shot.type = type;
        shot.lines = [null];
        shot.lightningRenderers = [null];

        obj.SetActive(true);

        Assert.Empty(shot.lines);
        Assert.Empty(shot.lightningRenderers);
        Assert.True(log.Contains($"{named} shot, but no line renderer has been assigned", LogLevel.Warning));
    }
}
