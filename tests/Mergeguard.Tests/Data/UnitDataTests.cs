/*
 * Tests the unit table, a CSV file with damage and price per tower level, and how Tower_DB lays it
 * over its own tower table. The first tests give text straight to UnitData and look at its rows
 * and log. The later ones go through Tower_DB.GetList, with the shipped files or with a temporary
 * content folder. Tower_DB.instance and the loader in Resources are static, so they must be reset
 * around each load and put back afterwards.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Data;

public sealed class UnitDataTests
{
    /// <summary>
    /// Messages count rows from 1 below this header, while tower levels count from 0: a fault in
    /// "1,x,120" is reported as row 2, tower level 1.
    /// </summary>
    private const string HEADER = "ID,Damage,Price\n";

    // Rows read as "damage/price", "-" for a row that stands empty.
    [Theory]
    [InlineData(HEADER + "0,6,100\n1,9,120", "6/100 9/120", null)]
    [InlineData("Price,ID,Damage\r\n100,0,6\r\n", "6/100", null)]
    [InlineData(HEADER + "0,6.0,100", "6/100", null)]
    [InlineData(HEADER + "0,6,100,\n\n1,9,120\n", "6/100 9/120", null)]
    [InlineData(HEADER + "0,6,100\n1,x,120\n2,13,144", "6/100 - 13/144", "row 2, column \"Damage\": \"x\" is no whole number of 0 or more; tower level 1 keeps")]
    [InlineData(HEADER + "0,6,-100", "-", "row 1, column \"Price\": \"-100\" is no whole number")]
    [InlineData(HEADER + "0,6,\"1,000\"", "-", "row 1, column \"Price\": \"1,000\" is no whole number")]
    [InlineData(HEADER + "0,6,99999999999", "-", "row 1, column \"Price\": \"99999999999\" is no whole number")]
    [InlineData(HEADER + "0,6,\n1,9,120", "- 9/120", "row 1, column \"Price\": the cell is missing; tower level 0 keeps")]
    [InlineData(HEADER + ",6,100", "-", "row 1, column \"ID\": \"\" is no whole number")]
    [InlineData("ID,Damage\n0,6", "", "the header has no column \"Price\"")]
    [InlineData("ID,damage,Price\n0,6,100", "", "the header has no column \"Damage\"")]
    [InlineData(HEADER, "", "a header and no rows")]
    [InlineData("\n\n", "", "the table is empty")]
    [InlineData(HEADER + "0,6,100\n1,9\",120", "", "line 3: a double quote inside an unquoted cell")]
    public void MalformedRowsStandEmptyAndAreNamedInTheLog(string text, string expected, string? error)
    {
        using var log = new LogCapture();
        var table = new UnitData("UnitData.csv");

        table.LoadTextAsset(text);

        // A bad row leaves a null in its place, so the rows after it keep their levels: "6/100 -
        // 13/144". A fault in the table as a whole leaves no rows, which gives an empty string.
        Assert.Equal(expected, string.Join(" ", table.listData.Select(u => u is null ? "-" : $"{u.damage}/{u.price}")));
        var errors = log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToList();
        if (error is null)
        {
            Assert.Empty(errors);
        }
        else
        {
            // One fault gives one error line, naming the file passed to the constructor.
            var line = Assert.Single(errors);
            Assert.Contains("(file UnitData.csv)", line);
            Assert.Contains(error, line);
        }
    }

    [Fact]
    public void ARowWhoseIdIsOutOfPlaceStillGoesToItsPositionWithAWarning()
    {
        using var log = new LogCapture();
        var table = new UnitData();

        table.LoadTextAsset(HEADER + "0,6,100\n5,9,120");

        // The position of a row decides its level; the ID is kept as written and only compared.
        Assert.Equal([0, 5], table.listData.Select(u => u!.ID));
        Assert.True(log.Contains("row 2, column \"ID\": 5 stands in the row of tower level 1", LogLevel.Warning));
    }

    [Fact]
    public void TheShippedTableSetsEveryLevelsDamagePriceAndPace()
    {
        // Opened before the tables load, because the last assertion looks for warnings from that
        // load.
        using var log = new LogCapture();
        using var host = TableHost();

        var towers = Tower_DB.GetList();

        // Parses the same file independently, without its header, so row i should describe tower
        // level i.
        var rows = CsvReader.ParseCsv(Resources.LoadText(UnitData.RESOURCE_PATH)).Skip(1).ToList();
        var tiers = Resources.Load<TowerDataTable>(Tower_DB.RESOURCE_PATH).tierList!;
        Assert.Equal(towers.Count, rows.Count);
        for (var i = 0; i < towers.Count; i++)
        {
            var stats = towers[i]!.statsList[0];
            // The tier's shares shape the row: a tier that fires twice as often deals half as much a shot.
            var tier = tiers[i / UnitTower.LEVELS_PER_TIER]!;
            var damage = int.Parse(rows[i][1]) * tier.damageScale;
            // The table has one damage figure, so the lowest and highest damage are equal.
            Assert.Equal((i, damage, damage), (int.Parse(rows[i][0]), stats.damageMin, stats.damageMax));
            // The price a level is listed at is what the store asks for it.
            Assert.Equal(GameUtils.GetBuyTowerCost(i + GameControl.DEFAULT_BUY_UNIT_LEVEL_GAP), (long)stats.cost[0]);
            // The unit table's pace is one second before the tier's share, so the cooldown equals
            // the scale itself.
            Assert.Equal((tier.cooldownScale, 1f), (stats.cooldown, stats.expToNextUpgrade));
        }
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning && l.message.Contains(UnitData.RESOURCE_PATH));
    }

    /// <summary>
    /// Without a file, all levels keep the tower table's 4. One bad cell costs only its own level,
    /// giving 6, 4, 13. A table of two rows fills levels 0 and 1 and leaves the third at 4.
    /// </summary>
    [Theory]
    [InlineData(null, "not found", new[] { 4f, 4f, 4f })]
    [InlineData(HEADER + "0,6,100\n1,oops,120\n2,13,144\n3,19,172\n4,27,207", "row 2, column \"Damage\"", new[] { 6f, 4f, 13f })]
    [InlineData(HEADER + "0,6,100\n1,9,120", "2 rows for 5 tower levels; levels 2 to 4 keep", new[] { 6f, 9f, 4f })]
    public void ALevelTheTableCannotGiveKeepsItsTowerTableNumbers(string? text, string named, float[] damage)
    {
        using var log = new LogCapture();
        using var host = TableHost();
        // The resource kinds come from the shipped table; only the towers' tables are the test's own.
        Rsc_DB.Load();
        var folder = Directory.CreateTempSubdirectory("unitdata");
        // Kept for the finally block, since the loader is shared by whatever runs next.
        var previous = Resources.Loader;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "DB"));
            // One tier whose every level deals 4 with a pace of 2 s, so what the unit table changed shows.
            File.WriteAllText(Path.Combine(folder.FullName, "DB", "TowerDB_Default.json"),
                "{\"growth\":{\"damage\":4,\"damageGrowth\":1,\"damageSpread\":0,\"cooldown\":2},\"tierList\":[{\"name\":\"T\",\"shootObject\":\"\",\"look\":[],\"turretLook\":[],\"muzzle\":[0,0,0]}]}");
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(folder.FullName, "Configuration"));
                File.WriteAllText(Path.Combine(folder.FullName, "Configuration", "UnitData.csv"), text);
            }
            Resources.Use(new ContentLoader(folder.FullName));
            // GetList would otherwise return a list already loaded; clearing it after the loader
            // is switched makes it read the temporary folder.
            Tower_DB.instance = null;

            var towers = Tower_DB.GetList();

            Assert.Equal(damage, towers.Take(3).Select(t => t!.statsList[0].damageMax));
            // The cooldown shows which table a level came from: 2 s from the tower table, 1 s from
            // the unit table. This works because no row in the cases has a damage of 4.
            Assert.Equal(damage.Select(d => d == 4f ? 2f : 1f), towers.Take(3).Select(t => t!.statsList[0].cooldown));
            var line = Assert.Single(log.Lines, l => l.level == LogLevel.Error).message;
            Assert.Contains(named, line);
            // The message must give the full location of the file, not just its resource name.
            Assert.Contains(folder.FullName, line);
        }
        finally
        {
            // Both must be undone, or later tests would read from a deleted folder or get this
            // test's towers.
            Resources.Use(previous);
            Tower_DB.instance = null;
            folder.Delete(true);
        }
    }

    /// <summary>
    /// Registers the shot templates and drops any loaded tower list, so the caller's GetList loads
    /// afresh with them in place. The caller disposes of the host.
    /// </summary>
    private static HeadlessHost TableHost()
    {
        var host = new HeadlessHost();
        ShotTemplates.RegisterAll(host.Runtime.Templates);
        Tower_DB.instance = null;
        return host;
    }
}
