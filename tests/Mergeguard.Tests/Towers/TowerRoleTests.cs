/*
 * Checks the damage dealt by area towers and mines to creeps that stand still. Creeps are
 * registered with the spawner by hand, and towers come from TowerUpgradeTests.Place with the
 * role's fields set before they wake. The game is then started and fixed steps are run until the
 * hit points can be compared.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Tests.Units;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Towers;

public sealed class TowerRoleTests
{
    private static readonly Vector3 spot = new(0f, 0f, 8f);

    [Fact]
    public void AnAreaTowerPulsesEveryCreepInReachEachCooldown()
    {
        using var board = new TowerBoard();
        // Reach is 2, so the creep 1 unit away is hit and the one 4 units away keeps its 20 hit
        // points. The first pulse leaves 20 - 3 = 17, the next 14.
        var near = Creep(spot + new Vector3(1f, 0f, 0f));
        var far = Creep(spot + new Vector3(4f, 0f, 0f));
        Tower(t =>
        {
            t.isAOE = true;
            t.statsList[0].damageMin_AOE = t.statsList[0].damageMax_AOE = 3f;
            t.statsList[0].attackRange_AOE = 2f;
            t.statsList[0].cooldown_AOE = 1f;
        });
        GameControl.StartGame();

        board.Level.StepFixed(10);
        Assert.Equal((17f, 20f), (near.hp, far.hp));
        board.Level.StepFixed(50);
        Assert.Equal((14f, 20f), (near.hp, far.hp));
    }

    [Fact]
    public void AMineHitsTheFirstCreepOnItOnceAndRemovesItself()
    {
        using var board = new TowerBoard();
        // Both creeps lie 0.1 from the mine, so distance does not decide. Only the one registered
        // first loses 5, even though 60 steps run.
        var first = Creep(spot + new Vector3(0.1f, 0f, 0f));
        var second = Creep(spot + new Vector3(-0.1f, 0f, 0f));
        var mine = Tower(t =>
        {
            t.isMine = true;
            t.statsList[0].damageMin_Mine = t.statsList[0].damageMax_Mine = 5f;
        });
        GameControl.StartGame();

        board.Level.StepFixed(60);

        Assert.Equal((15f, 20f), (first.hp, second.hp));
        Assert.DoesNotContain(mine, TowerBoard.Manager.activeTowerList);
        Assert.False(mine.SceneObject.Exists());
    }

    // Creeps stand still off the road: the spawner only has to know them.
    private static Unit Creep(Vector3 position)
    {
        var creep = UnitFixture.CreateUnit(u => u.hp = 20f);
        creep.Transform.Position = position;
        SpawnManager.AddActiveUnit(creep);
        return creep;
    }

    private static UnitTower Tower(Action<UnitTower> role) => TowerUpgradeTests.Place(spot, t =>
    {
        t.isTurret = false;
        // No building time is left, so the role can act from the start of the game.
        t.constructRemained = 0f;
        role(t);
    });
}
