/*
 * Checks that support towers raise the damage of turrets in reach and that the buff ends with its
 * source. Towers are placed at chosen positions and joined to TowerManager by hand, then the level
 * is stepped so that the buffs are applied. The links are kept on both sides, supportTgtList on
 * the giver and supportSrcList on the receiver, and both must be cleared when a support tower
 * leaves.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.Tests.Towers;

public sealed class TowerSupportTests
{
    /// <summary>"War Cry" in the effect table: damage × 1.25 for the towers around.</summary>
    private const int WAR_CRY = 3;

    private const int SUPPORT_ID = 90;

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.25f)]
    public void ASupportTowersBuffsEndWhenItLeavesUnlessATwinStillCoversThem(bool twin, float mulAfter)
    {
        using var board = new TowerBoard();
        GameControl.StartGame();
        var left = Turret(new Vector3(-1f, 0f, 8f));
        var right = Turret(new Vector3(1f, 0f, 8f));
        var support = Support(new Vector3(0f, 0f, 8f));
        // The support tower is 1 unit from either turret and the twin about 1.12, so both cover
        // the pair with their reach of 2.
        var other = twin ? Support(new Vector3(0f, 0f, 8.5f)) : null;
        board.Level.Host.Step(2);
        // With a twin the multiplier is still 1.25 and not 1.25 × 1.25: the same effect from two
        // sources does not stack, though both sources are listed.
        Assert.All([left, right], t => Assert.Equal(1.25f, t.GetMulDmgMin()));
        Assert.Equal(twin ? 2 : 1, left.supportSrcList.Count);
        Assert.Equal(2, support.supportTgtList.Count);

        TowerManager.RemoveTower(support);
        board.Level.StepFixed(2);

        Assert.All([left, right], t => Assert.Equal(mulAfter, t.GetMulDmgMin()));
        Assert.Empty(support.supportTgtList);
        Assert.DoesNotContain(support, left.supportSrcList);
        // Without a twin the left side compares null with 2, which is false and so equals twin.
        // With one, its two targets must have survived the removal.
        Assert.Equal(twin, other?.supportTgtList.Count == 2);
    }

    [Fact]
    public void OnlySupportTowersBuff()
    {
        using var board = new TowerBoard();
        using var log = new LogCapture();
        var a = Turret(new Vector3(-1f, 0f, 8f));
        var b = Turret(new Vector3(1f, 0f, 8f));

        // Neither tower has isSupport set, so both calls only log a warning and leave the target's
        // sources and multiplier as they were.
        a.SupportBuffTower(b);
        a.SupportUnbuffTower(b, true);

        Assert.True(log.Contains(UnitTower.BUFF_WARNING, LogLevel.Warning));
        Assert.True(log.Contains(UnitTower.UNBUFF_WARNING, LogLevel.Warning));
        Assert.Empty(b.supportSrcList);
        Assert.Equal(1f, b.GetMulDmgMin());
    }

    // Off the board, where no creep comes: the towers join the manager by hand, as a level's own towers would.
    private static UnitTower Turret(Vector3 position) => Join(TowerUpgradeTests.Place(position, _ => { }));

    private static UnitTower Support(Vector3 position) => Join(TowerUpgradeTests.Place(position, t =>
    {
        t.prefabID = SUPPORT_ID;
        t.isTurret = false;
        t.isSupport = true;
        t.statsList[0].attackRange_Support = 2f;
        t.statsList[0].effectOnHitIDList_Support = [WAR_CRY];
    }));

    private static UnitTower Join(UnitTower tower)
    {
        // The tower stands on no platform, hence the null platform and the node -1.
        TowerManager.AddTower(tower, null, -1);
        return tower;
    }
}
