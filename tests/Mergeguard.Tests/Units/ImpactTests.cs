/*
 * Checks the short visual effects around combat: each is started, seen to be active, then stepped
 * past its length and expected to leave its object exactly as it was. The creep tests run a real
 * wave through WaveLevel, the turret test builds a tower on a BoardGame, and the merge test only
 * compares the scales returned by MergeBurstScale.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Screens;
using Mergeguard.Tests.Board;
using Mergeguard.Tests.Waves;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

/// <summary>What a hit, a kill, a shot and a merge look like: a blink, a coin to the counter, a kick, a burst.</summary>
public sealed class ImpactTests
{
    [Fact]
    public void AHitCreepBlinksWhiteAndComesBackInItsOwnColours()
    {
        using var level = new WaveLevel();
        level.UseWaves(WaveLevel.WaveOf(WaveLevel.Sub("Grunt", 1)));
        level.PressStart();
        level.Host.Step();
        var creep = level.Creeps.Single();
        var shapes = new List<ShapeVisual>();
        creep.SceneObject.GetComponentsInChildren(shapes);
        // ToList takes the colours now; a lazy query would read them again after the blink and
        // compare them with themselves.
        var own = shapes.Select(s => s.Color).ToList();

        creep.ApplyAttack(new AttackInfo { hit = true, damage = 1f });

        Assert.Same(creep.hitBlink, creep.SceneObject.GetComponent<HitBlink>());
        Assert.True(creep.hitBlink!.IsFlashing);
        // A shape that is already fully red cannot get redder, so that case passes on its own.
        Assert.True(shapes[0].Color.R > own[0].R || own[0].R >= 0.99f);
        level.Host.StepSeconds(0.3);
        Assert.False(creep.hitBlink.IsFlashing);
        Assert.Equal(own, shapes.Select(s => s.Color).ToList());
    }

    [Fact]
    public void AKilledCreepsGoldFliesToTheCounter()
    {
        using var level = new WaveLevel();
        level.UseWaves(WaveLevel.WaveOf(WaveLevel.Sub("Grunt", 2, spacing: 0.2f)));
        var flights = SceneObject.FindObjectOfType<CoinFlights>()!;
        level.PressStart();
        level.Host.StepSeconds(0.5);

        level.Kill(level.Creeps[0]);
        Assert.Equal(1, flights.Flying);
        // The extra 0.3 s lets the counter return to its normal scale after the coin lands.
        level.Host.StepSeconds(CoinFlights.SECONDS + 0.3);

        Assert.Equal(0, flights.Flying);
        Assert.Equal(Vector3.One, flights.counter!.Transform.LocalScale);
    }

    [Fact]
    public void AShotKicksTheTurretBackAndFlashesAtTheMuzzleThenItSettles()
    {
        using var game = new BoardGame();
        var tower = game.Build(3, 0);
        var kick = tower.muzzleKick!;
        Assert.Same(tower.SceneObject, kick.SceneObject);
        var rest = kick.turret!.LocalPosition;

        // Kicks directly at a shoot point, so no target or shot is needed.
        kick.Kick(tower.shootPoint[0]!);
        Assert.NotEqual(rest, kick.turret.LocalPosition);
        Assert.True(kick.flash!.SceneObject.ActiveSelf);
        game.Host.StepSeconds(0.3);

        Assert.Equal(rest, kick.turret.LocalPosition);
        Assert.False(kick.flash.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMergeBurstGrowsWithTheLevelMade()
    {
        Assert.True(TowerManager.MergeBurstScale(1) < TowerManager.MergeBurstScale(10));
        Assert.True(TowerManager.MergeBurstScale(10) < TowerManager.MergeBurstScale(49));
        // Growth stops by level 50, so higher levels do not make a bigger burst.
        Assert.Equal(TowerManager.MergeBurstScale(50), TowerManager.MergeBurstScale(80));
    }
}
