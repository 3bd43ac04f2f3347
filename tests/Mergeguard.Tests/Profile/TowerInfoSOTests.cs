/*
 * Checks the commands that fill a tower catalogue: two replace its list with numbered copies of
 * the first entry, 50 or 25 of them, and one takes the names from the tower table. The copying
 * commands need a first entry to work from; without one they log an error and leave the list
 * empty.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Profile;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Profile;

public sealed class TowerInfoSOTests
{
    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 25)]
    public void TheDefaultCommandsFillTheCatalogueWithNumberedCopiesOfTheFirstEntry(bool second, int count)
    {
        // The second entry must disappear: its place is taken by "Sling 1", while the icon of the
        // first is carried to every copy.
        var catalogue = new TowerInfoSO { towerList = [new TowerInfo { name = "Sling", storeIcon = "towers/sling" }, new TowerInfo { name = "Old" }] };

        if (second)
            catalogue.CreateDefaultV2();
        else
            catalogue.CreateDefaultV1();

        Assert.Equal(count, catalogue.towerList.Count);
        Assert.Equal(["Sling", "Sling 1", "Sling 2"], catalogue.towerList.Take(3).Select(t => t.name));
        // The first entry keeps its plain name and takes up one place, so 50 entries end at "Sling
        // 49".
        Assert.Equal($"Sling {count - 1}", catalogue.towerList[^1].name);
        Assert.All(catalogue.towerList, t => Assert.Equal("towers/sling", t.storeIcon));
    }

    [Fact]
    public void AnEmptyCatalogueAsksForAFirstEntryAndStaysEmpty()
    {
        using var log = new LogCapture();
        var catalogue = new TowerInfoSO();

        catalogue.CreateDefaultV1();

        Assert.Empty(catalogue.towerList);
        Assert.True(log.Contains(TowerInfoSO.NO_DEFAULT_ELEMENT, LogLevel.Error));
    }

    [Fact]
    public void CopyDataTakesTheNameOfEveryTemplateOfTheTowerTable()
    {
        using var host = new HeadlessHost();
        ShotTemplates.RegisterAll(host.Runtime.Templates);
        // The table is held in a static, so it is cleared before the copy and again at the end;
        // otherwise a table loaded under one host could be seen by another test.
        Tower_DB.instance = null;
        var catalogue = new TowerInfoSO();

        catalogue.CopyData();

        Assert.Equal(Tower_DB.GetList().Select(t => t!.unitName), catalogue.towerList.Select(t => t.name));
        Assert.Equal(50, catalogue.towerList.Count);
        Tower_DB.instance = null;
    }
}
