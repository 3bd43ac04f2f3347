/*
 * Checks an upgrade that raises a tower's level without replacing it. BareLevel supplies an empty
 * scene and Place a tower configured before it wakes; other tower tests use Place too, so a change
 * to it reaches them.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Units;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Towers;

public sealed class TowerUpgradeTests
{
    [Fact]
    public void AnInPlaceUpgradeRaisesHitPointsByTheRecordsDifferenceOnceItIsBuilt()
    {
        using var host = BareLevel();
        var tower = Place(Vector3.Zero, t =>
        {
            // A second record with no tower to upgrade to is what makes this an in-place upgrade.
            t.statsList = [new Stats { hp = 100f, buildDuration = 0.1f }, new Stats { hp = 150f, buildDuration = 0.5f }];
            t.upgradeTowerList = [];
        });
        host.Step(10);
        // The tower is damaged first to tell the two possible results apart: adding the difference
        // gives 80 + 50 = 130, a refill would give 150.
        tower.hp = 80f;
        Assert.Equal(UnitTower.UPGRADE_IN_PLACE, tower.GetUpgradeType());
        Assert.Equal(1, tower.GetUpgradeOptionCount());

        tower.Upgrade(0);
        Assert.Equal(_ConstructState.Upgrade, tower.constructState);
        Assert.Equal(2, tower.GetDisplayLevel());
        Assert.Equal(0, tower.GetUpgradeOptionCount());
        host.StepSeconds(0.3f);
        Assert.Equal(80f, tower.hp);
        // 0.3 s of the 0.5 s build is about 0.6. Hit points stay at 80 until the build ends,
        // though the displayed level is already 2.
        Assert.InRange(tower.GetConstructionStatus(), 0.4f, 0.8f);
        host.StepSeconds(0.3f);

        Assert.Equal(1, tower.level);
        Assert.Equal(130f, tower.hp);
        Assert.False(tower.InConstruction());
        Assert.False(tower.isUpgrading);
        Assert.Equal(UnitTower.UPGRADE_NONE, tower.GetUpgradeType());
        Assert.Equal(2, tower.GetDisplayLevel());
    }

    internal static HeadlessHost BareLevel()
    {
        var host = new HeadlessHost();
        // An exception thrown in game code then fails the test instead of being swallowed by the
        // runtime.
        host.Runtime.RethrowExceptions = true;
        host.Runtime.Scenes.Registry.Register("Towers", _ => { });
        host.Runtime.Scenes.LoadScene("Towers");
        host.Step();
        return host;
    }

    /// <summary>A tower put into the scene by hand, its template values set before it wakes.</summary>
    internal static UnitTower Place(Vector3 position, Action<UnitTower> configure)
    {
        var obj = new SceneObject("Tower");
        // The object is inactive while the component is added, which delays waking until
        // SetActive(true), after configure has run.
        obj.SetActive(false);
        obj.Transform.Position = position;
        var tower = obj.AddComponent<UnitTower>();
        configure(tower);
        obj.SetActive(true);
        return tower;
    }
}
