/*
 * Runs AbilityManager's static calls against a headless playing scene that a test creates, steps
 * and disposes for itself. The aiming test turns world positions into screen points with OnScreen,
 * hands them to OnCursorDown and looks at the target that comes back. The other two work on the
 * manager's resource: one plants a regeneration fraction, the other selects and casts while time
 * is stepped. FIRE_BURST and RALLY are IDs in the game's own ability table, so the expected
 * targets and costs follow that table.
 */
using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Board;
using Mergeguard.Engine.Rendering;
using Mergeguard.Tests.Level;
using Mergeguard.Units.Towers;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Abilities;

/// <summary>Aiming an ability with the pointer over the playing scene, its resource regeneration and its selection guard.</summary>
public sealed class AbilityAimingTests
{
    private const int FIRE_BURST = 0;
    private const int RALLY = 4;

    [Fact]
    public void AFriendlyAbilityThatNeedsAUnitTakesATowerAndRefusesTheGroundAndCreeps()
    {
        using var level = new GamePlayHost();
        level.Host.Step();
        var slot = TowerManager.selectInfos[0];
        var tower = TowerManager.BuildTower(Tower_DB.GetItem(3), slot.platform, slot.nodeID, false, false)!;
        var spawner = SpawnManager.instance!;
        var creep = spawner.SpawnUnit(Template("Bulwark"), 0, spawner.pathList[0], null)!;
        SpawnManager.AddActiveUnit(creep);
        level.Host.Step(2);
        // Changed on the running ability, this makes a press on bare ground invalid for RALLY;
        // FIRE_BURST, left as the table has it, accepts a bare point and returns no unit.
        AbilityManager.GetAbility(RALLY)!.requireUnitAsTarget = true;

        var onTower = AbilityManager.OnCursorDown(OnScreen(tower.GetPos() + new Vector3(0f, 0.5f, 0f)), RALLY);
        var onCreep = AbilityManager.OnCursorDown(OnScreen(creep.GetTargetPoint()), RALLY);
        var onGround = AbilityManager.OnCursorDown(OnScreen(spawner.pathList[0].GetSpawnPoint() + new Vector3(2f, 0f, 0f)), RALLY);
        var burst = AbilityManager.OnCursorDown(OnScreen(spawner.pathList[0].GetSpawnPoint()), FIRE_BURST);

        Assert.Same(tower, onTower.tgtUnit);
        Assert.True(onTower.valid);
        Assert.NotSame(creep, onCreep.tgtUnit);
        Assert.False(onGround.valid);
        Assert.True(burst.valid);
        Assert.Null(burst.tgtUnit);
    }

    // Columns: the regenerated fraction before a step without any rate, what is held after, and the fraction kept.
    [Theory]
    [InlineData(1.0f, 50, 1.0f)]
    [InlineData(1.04f, 51, 0.04f)]
    public void OnlyAFractionAboveOneRegeneratesAndItsRestIsKept(float cache, int heldAfter, float cacheAfter)
    {
        using var level = new GamePlayHost();
        level.Host.Step();
        var manager = AbilityManager.instance!;
        (manager.rsc, manager.rscRegenRate, manager.rscRegenCache) = (50, 0f, cache);

        // With the rate at zero, only the planted fraction counts: 1.04 moves one point into rsc,
        // 50 to 51, and leaves 0.04, while exactly 1.0 moves nothing because the threshold is
        // strictly above one.
        level.StepFixed(1);

        Assert.Equal(heldAfter, manager.rsc);
        // Compared to four decimals, since 1.04f less one is not exactly 0.04f.
        Assert.Equal(cacheAfter, manager.rscRegenCache, 4);
    }

    [Fact]
    public void ASecondPressRightAfterChoosingAnAbilityDoesNotCastItAndNothingRegeneratesAtTheCap()
    {
        using var level = new GamePlayHost();
        level.Host.Step();

        var cache = AbilityManager.instance!.rscRegenCache;
        AbilityManager.SelectAbility(FIRE_BURST);
        // The index -1 casts the ability selected before it. Straight after the selection it must
        // change nothing, so the mode stays on and the full 100 is still held.
        AbilityManager.ActivateAbility(-1, Vector3.Zero);
        Assert.True(AbilityManager.InTargetSelectionMode());
        Assert.Equal(100, AbilityManager.GetRsc());

        level.Host.StepSeconds(0.3);
        Assert.Equal(cache, AbilityManager.instance!.rscRegenCache);
        // After 0.3 seconds the same call does cast: it ends the selection and takes 30 from 100.
        AbilityManager.ActivateAbility(-1, Vector3.Zero);
        Assert.False(AbilityManager.InTargetSelectionMode());
        Assert.Equal(70, AbilityManager.GetRsc());
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
