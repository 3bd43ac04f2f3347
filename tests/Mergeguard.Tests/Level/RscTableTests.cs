/*
 * Tests how Rsc_DB turns the DB/RscDB resource into its list of currencies, both for the game's
 * own table and for broken ones. The broken-table tests pass their JSON to LoadFrom, which writes
 * it to a temporary content folder, points Resources at it and reads the list through
 * Rsc_DB.GetList. The loader and Rsc_DB.instance are shared state, so LoadFrom puts the loader
 * back and clears the instance when it is done.
 */
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;

namespace Mergeguard.Tests.Level;

public sealed class RscTableTests
{
    [Fact]
    public void TheGameHasOneBuildingCurrency()
    {
        Rsc_DB.instance = null;

        var kinds = Rsc_DB.GetList();

        var gold = Assert.Single(kinds);
        Assert.Equal("Gold", gold.name);
        Assert.Equal("icon_gold", gold.GetIcon()!.Id);
    }

    /// <summary>
    /// Null text writes no file, so the first case is a missing table; the last is JSON cut off
    /// mid-array.
    /// </summary>
    [Theory]
    [InlineData(null, "RscDB")]
    [InlineData("{\"rscList\":[{\"name\":\"Gold\",\"enableCarry\":\"yes\"}]}", "rscList[0].enableCarry")]
    [InlineData("{\"rscList\":null}", "field rscList is null")]
    [InlineData("{\"rscList\":[", "RscDB.json")]
    public void ABrokenTableIsReportedAndLeavesNoKinds(string? text, string named)
    {
        using var log = new LogCapture();
        var kinds = LoadFrom(text);

        Assert.Empty(kinds);
        Assert.True(log.Contains(named, LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.message)));
        Assert.True(log.Contains("DB/RscDB", LogLevel.Error));
    }

    [Fact]
    public void AnEmptyEntryIsLeftOut()
    {
        using var log = new LogCapture();

        var kinds = LoadFrom("{\"rscList\":[null,{\"name\":\"Gold\"}]}");

        Assert.Equal("Gold", Assert.Single(kinds).name);
        Assert.True(log.Contains("rscList[0] is null", LogLevel.Error));
    }

    private static List<RscItem> LoadFrom(string? text)
    {
        var folder = Directory.CreateTempSubdirectory("rscdb");
        var previous = Resources.Loader;
        try
        {
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(folder.FullName, "DB"));
                File.WriteAllText(Path.Combine(folder.FullName, "DB", "RscDB.json"), text);
            }
            Resources.Use(new ContentLoader(folder.FullName));
            // Cleared only after the loader is switched, so that GetList reads the new folder and
            // not a table kept from before.
            Rsc_DB.instance = null;
            return Rsc_DB.GetList();
        }
        finally
        {
            Resources.Use(previous);
            Rsc_DB.instance = null;
            folder.Delete(recursive: true);
        }
    }
}
