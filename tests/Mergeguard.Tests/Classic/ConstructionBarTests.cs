/*
 * Checks the construction bars against towers placed through the test host, first one tower and
 * then three at once. Each test steps the simulated level by hand, looks up a tower's bar with
 * ItemOf and compares its fill between steps. A bar belongs to a tower while it is being built or
 * sold, so the lookup is repeated after each change of state.
 */
using Mergeguard.LevelUI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Classic;

/// <summary>The building bars under towers on the first classic map, driven through the build menu.</summary>
public sealed class ConstructionBarTests
{
    /// <summary>
    /// Row 5, column 1 of a grid seven nodes wide, which gives index 36.
    /// </summary>
    private const int FIRST_NODE = 5 * 7 + 1;

    [Fact]
    public void ABarFillsUnderATowerWhileItIsBuiltAndIsFreedWhenTheBuildingEnds()
    {
        using var level = new ClassicHost(map: 0);
        var tower = level.BuildAt(0, FIRST_NODE, 0)!;
        var bars = UIOverlayConstruct.instance!;

        var bar = bars.ItemOf(tower);
        Assert.NotNull(bar);
        Assert.True(bar!.thisObj!.ActiveSelf);
        var early = bar.slider!.FillAmount;
        level.Host.Step(10);
        Assert.True(bar.slider.FillAmount > early, $"the bar stood at {bar.slider.FillAmount} after {early}");

        Assert.True(level.Host.StepUntil(() => !tower.InConstruction(), 400), "the tower was never finished");
        // One more step lets the overlay notice the finished tower before its bar is looked up.
        level.Host.Step();
        Assert.Null(bars.ItemOf(tower));
        Assert.False(bar.thisObj.ActiveSelf);
    }

    [Fact]
    public void MoreTowersBuildingAtOnceThanBarsGrowThePoolAndASaleShowsABarThatEmpties()
    {
        using var level = new ClassicHost(map: 0);
        var bars = UIOverlayConstruct.instance!;
        Assert.Equal(UIOverlayConstruct.START_ITEMS, bars.overlayItemList.Count);
        var towers = new List<UnitTower>();
        // Uses nodes 36, 38 and 40, so the towers stand in one row with a free node between
        // neighbours.
        for (var i = 0; i < 3; i++)
            towers.Add(level.BuildAt(0, FIRST_NODE + 2 * i, 0)!);

        Assert.Equal(3, bars.overlayItemList.Count);
        Assert.All(towers, t => Assert.NotNull(bars.ItemOf(t)));
        Assert.Equal(3, bars.overlayItemList.Select(i => i.thisObj).Distinct().Count());

        Assert.True(level.Host.StepUntil(() => towers.TrueForAll(t => !t.InConstruction()), 400));
        level.Host.Step();
        level.Select(towers[0]);
        level.Host.ClickButton("Sell");
        level.Host.Step(5);
        var sale = bars.ItemOf(towers[0]);
        Assert.NotNull(sale);
        Assert.Equal(UIOverlayConstruct.sellColor, sale!.slider!.Color);
        var before = sale.slider.FillAmount;
        level.Host.Step(10);
        Assert.True(sale.slider.FillAmount < before);
        // The sale took a bar freed by the finished towers, so the pool stays at three.
        Assert.Equal(3, bars.overlayItemList.Count);
    }
}
