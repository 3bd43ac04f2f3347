/*
 * Checks towers standing on a board: their stars, movement, upgrade, sale and registration. A test
 * makes a TowerBoard, builds towers by prefab number and slot, steps the host by frames, seconds
 * or fixed steps, and reads back the tower, its slot and the resources. Much of that state is
 * reached through statics such as TowerManager.selectInfos, TowerBoard.Manager and Camera.Main, so
 * the board must be made before they are read. The two arrival spring tests need no board, because
 * ArriveFactor is called with nothing but a time.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;
using Mergeguard.Units;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Towers;

public sealed class TowerBoardTests
{
    /// <summary>
    /// Five levels make a tier, so the tier is prefabID / 5 and the stars are prefabID % 5 + 1:
    /// prefab 4 is the fifth star of tier 0, prefab 5 starts tier 1 with one star, and prefab 7 has
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(4, 5, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(7, 3, 1)]
    public void ATowerShowsItsLevelWithinTheTierAsStarsInTheTiersColourFacingTheCamera(int prefabID, int stars, int tier)
    {
        using var board = new TowerBoard();

        var tower = board.Build(prefabID, 0);

        var group = tower.GetT().Find(UnitTower.STAR_GROUP_NAME)!;
        Assert.Equal(stars, group.ChildCount);
        var fills = Enumerable.Range(0, stars).Select(i => group.GetChild(i).Find(UnitTower.STAR_FILL_NAME)!.SceneObject.GetComponent<ShapeVisual>()!);
        Assert.All(fills, fill => Assert.Equal(tower.starSprites[tier], fill.Color));
        var xs = Enumerable.Range(0, stars).Select(i => group.GetChild(i).LocalPosition.X).ToList();
        // A zero sum means the row is centred on the tower, and the sorted order below means that
        // child 0 is the leftmost star.
        Assert.Equal(0f, xs.Sum(), 3);
        Assert.Equal(xs.Order(), xs);
        var camera = Camera.Main!.Transform;
        // For unit vectors a dot product above 0.999 allows a tilt of under three degrees. Up is
        // checked as well as Forward because a group rolled about the view axis would still pass
        // the first check.
        Assert.True(Vector3.Dot(group.Forward, camera.Forward) > 0.999f);
        Assert.True(Vector3.Dot(group.Up, camera.Up) > 0.999f);
    }

    [Fact]
    public void AReplacementUpgradeBuildsTheNextLevelOnTheSameNodeInTheTowersStead()
    {
        using var board = new TowerBoard();
        var old = board.Build(3, 2);
        // The node is fetched before the upgrade so that the new tower can be compared with the
        // very node the old one stood on.
        var node = TowerManager.selectInfos[2].platform!.GetNode(TowerManager.selectInfos[2].nodeID)!;
        Assert.Equal(UnitTower.UPGRADE_REPLACE, old.GetUpgradeType());

        old.Upgrade(0);
        board.Level.Host.Step(2);

        var next = Assert.Single(TowerBoard.Manager.activeTowerList);
        Assert.Equal(4, next.prefabID);
        Assert.Same(next, node.GetTower());
        Assert.Equal(node.GetPos(), next.GetPos());
        Assert.False(old.SceneObject.Exists());
        Assert.NotEqual(old.instanceID, next.instanceID);
        Assert.Equal(2, TowerManager.GetSlotIndex(next.buildPlatform, next.nodeID));
    }

    [Fact]
    public void ASaleRefundsTheRecordsValueOnceAndFreesTheSlot()
    {
        using var board = new TowerBoard();
        var tower = board.Build(0, 1);
        // The refund is the record's value times the multiplier, 10 × 0.5 = 5. The life cost of 3
        // is there so that a sale wrongly handled as a loss would show up in the life count.
        tower.statsList[0].sellValue = [10f];
        tower.lifeCostOnDestroyed = 3;
        board.Level.Resources.sellValueMultiplier = 0.5f;
        var gold = board.Level.Resources.rscList[0];
        var life = board.Level.Control.life;
        board.Level.StepFixed(30);

        tower.Sell();
        // The sale takes time, and the tower counts as in construction meanwhile. A second call in
        // that span must not pay again, or the gold would rise by 10 instead of 5.
        tower.Sell();
        Assert.True(tower.InConstruction());
        board.Level.StepFixed(30);
        // A late hit on a tower already sold must not cost life or unregister it again.
        tower.Destroyed(true, true);

        Assert.Equal(gold + 5, board.Level.Resources.rscList[0]);
        Assert.Equal(life, board.Level.Control.life);
        Assert.Empty(TowerBoard.Manager.activeTowerList);
        Assert.False(TowerManager.selectInfos[1].IsOccupied());
        Assert.False(tower.SceneObject.Exists());
    }

    [Fact]
    public void ATowerSpringsInBreathesAroundItsRestSizeAndSquashesWhenItFires()
    {
        using var board = new TowerBoard();
        var tower = board.Build(2, 0);
        var model = tower.modelT!;
        var rest = tower.modelRestScale;
        // The idle swing is a fraction of the rest height. The extra one percent keeps rounding at
        // the extremes from failing the range checks.
        var breath = rest.Y * UnitTower.IDLE_BREATH * 1.01f;
        Assert.True(model.LocalScale.Y < rest.Y - breath, $"arriving at {model.LocalScale.Y}, rest {rest.Y}");

        // Sampling starts only when the arrival spring has run out, otherwise its small start and
        // its overshoot would be taken for breathing.
        board.Level.Host.StepSeconds(UnitTower.ARRIVE_SECONDS);
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            board.Level.Host.Step();
            heights.Add(model.LocalScale.Y);
        }
        // The lowest sample must be at or below rest and the highest at or above it, so together
        // the two ranges prove that the model swings around its rest size and stays within the
        // breath.
        Assert.InRange(heights.Min(), rest.Y - breath, rest.Y);
        Assert.InRange(heights.Max(), rest.Y, rest.Y + breath);

        tower.AnimPlayAttack();
        board.Level.Host.Step();
        // Half the recoil is enough to pass, which leaves room for the breathing that may be added
        // and for the part of the recoil already over after one frame.
        Assert.True(model.LocalScale.Y < rest.Y * (1f - UnitTower.RECOIL * 0.5f), $"fired at {model.LocalScale.Y}, rest {rest.Y}");
        Assert.True(model.LocalScale.X > rest.X, "a squash widens the model");
        board.Level.Host.StepSeconds(UnitTower.RECOIL_SECONDS);
        Assert.InRange(model.LocalScale.Y, rest.Y - breath, rest.Y + breath);
    }

    /// <summary>
    /// Times outside the spring are clamped: -1 s gives the start factor and 5 s gives exactly the
    /// rest size.
    /// </summary>
    [Theory]
    [InlineData(0f, UnitTower.ARRIVE_START)]
    [InlineData(-1f, UnitTower.ARRIVE_START)]
    [InlineData(UnitTower.ARRIVE_SECONDS, 1f)]
    [InlineData(5f, 1f)]
    public void TheArrivalSpringStartsSmallAndEndsAtRest(float seconds, float factor) =>
        Assert.Equal(factor, UnitTower.ArriveFactor(seconds), 4);

    [Fact]
    public void TheArrivalSpringOvershootsALittleOnItsWay()
    {
        var samples = Enumerable.Range(0, 100).Select(i => UnitTower.ArriveFactor(i * UnitTower.ARRIVE_SECONDS / 100f)).ToList();

        Assert.InRange(samples.Max(), 1.02f, 1.15f);
    }

    [Fact]
    public void TheWinMakesEveryTowerHopUntilTheNextStageStarts()
    {
        using var board = new TowerBoard();
        var tower = board.Build(2, 0);
        var rest = tower.modelT!.LocalPosition;

        tower.WinAnim();
        board.Level.Host.Step(10);
        // The position is copied before UnWinAnim, which puts the model back at once: no frame is
        // stepped between that call and the check against rest.
        var hopping = tower.modelT.LocalPosition;
        tower.UnWinAnim();

        Assert.True(hopping.Y > rest.Y);
        Assert.Equal(rest, tower.modelT.LocalPosition);
        Assert.False(tower.isWinAnim);
    }

    [Fact]
    public void TheManagerFindsTheTowersInReachAndCountsTheirTypes()
    {
        using var board = new TowerBoard();
        var near = board.Build(0, 0);
        board.Build(0, 5);

        var found = TowerManager.GetUnitsWithinRange(near.GetPos(), 0.5f);

        Assert.Same(near, Assert.Single(found));
        // Two towers of prefab 0 stand, so a limit of 2 is already reached while 3 leaves room for
        // one more. Prefab 1 has none and passes a limit of 1.
        Assert.False(TowerManager.CheckTowerCounterLimit(0, 2));
        Assert.True(TowerManager.CheckTowerCounterLimit(0, 3));
        Assert.True(TowerManager.CheckTowerCounterLimit(1, 1));
        TowerManager.RemoveTower(near);
        // The repeated removal must not count twice. One tower of the type is left, so limit 2
        // passes and limit 1 fails; a count dropped to zero would let limit 1 pass.
        TowerManager.RemoveTower(near);
        Assert.True(TowerManager.CheckTowerCounterLimit(0, 2));
        Assert.False(TowerManager.CheckTowerCounterLimit(0, 1));
    }
}
