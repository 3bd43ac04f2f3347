/*
 * Hits one of three creeps with an area attack and compares the hit points of all three. Splash
 * needs a tower as its source, and it still spreads when the creep hit is immune. A hit takes 5 of
 * the 12 points, leaving 7.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Tests.Waves;
using Mergeguard.Units;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Units;

public sealed class SplashTests
{
    [Theory]
    // source is a tower, the creep hit can be attacked -> hit points of the creep hit, of the near one, of the far one
    [InlineData(true, true, 7f, 7f, 12f)]
    [InlineData(true, false, 12f, 7f, 12f)]
    [InlineData(false, true, 7f, 12f, 12f)]
    public void ATowersSplashReachesTheCreepsAroundTheOneHitEvenWhenThatOneIsImmune(bool fromTower, bool attackable, float hitHP, float nearHP, float farHP)
    {
        using var level = new WaveLevel();
        level.UseWaves(WaveOf(Sub("Grunt", 3, spacing: 0f)));
        level.PressStart();
        var (hit, near, far) = (level.Creeps[0], level.Creeps[1], level.Creeps[2]);
        hit.GetT().Position = new Vector3(10f, 0f, 10f);
        // With a range of 1, this creep at 0.8 is inside and the next, at 2, is outside.
        near.GetT().Position = new Vector3(10.8f, 0f, 10f);
        far.GetT().Position = new Vector3(12f, 0f, 10f);
        hit.canBeAttacked = attackable;
        var source = new SceneObject("Source").AddComponent<SourceUnit>();
        source.isTower = fromTower;
        // Equal minimum and maximum leave no random spread in the damage.
        source.statsList[0].damageMin = source.statsList[0].damageMax = 5f;

        hit.ApplyAttack(new AttackInfo { srcUnit = source, tgtUnit = hit, hit = true, damage = 5f, aoeRange = 1f });

        Assert.Equal([hitHP, nearHP, farHP], [hit.hp, near.hp, far.hp]);
    }

    private sealed class SourceUnit : Unit
    {
        public bool isTower;

        public override bool IsTower() => isTower;
    }
}
