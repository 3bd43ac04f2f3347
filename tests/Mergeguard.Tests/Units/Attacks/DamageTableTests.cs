/*
 * Covers the lookup of a damage factor by armour and damage ID, and what a missing or broken table
 * does to it. The loaded table stays in the static DamageTable_DB.instance, so it is cleared
 * before a test asks and again afterwards, or a lookup would answer from another test's table.
 * Broken tables are served by WithTable, which swaps the shared resource loader for the length of
 * one question, while a LogCapture collects what is reported.
 */
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Tests.Units.Attacks;

public sealed class DamageTableTests
{
    /// <summary>
    /// A negative ID is read as 0, so (1, -5) gives the same 0.6 as (1, 0), and (-2, 2) still finds
    /// a real factor, 0.75. An ID past the end of either list gives the neutral 1 instead.
    /// </summary>
    [Theory]
    // armour id, damage id -> factor in the shipped table
    [InlineData(0, 0, 1f)]
    [InlineData(1, 0, 0.6f)]
    [InlineData(1, 1, 1.25f)]
    [InlineData(2, 1, 0.5f)]
    [InlineData(2, 2, 1.5f)]
    [InlineData(-1, -1, 1f)]
    [InlineData(-2, 2, 0.75f)]
    [InlineData(1, -5, 0.6f)]
    [InlineData(3, 0, 1f)]
    [InlineData(1, 3, 1f)]
    public void TheShippedTableGivesEachArmourItsFactorAndOneBeyondIt(int armor, int damage, float factor)
    {
        DamageTable_DB.instance = null;
        try
        {
            Assert.Equal(factor, DamageTable.GetModifier(armor, damage));
        }
        finally
        {
            DamageTable_DB.instance = null;
        }
    }

    [Fact]
    public void EveryCreepArmourIsInTheShippedTable()
    {
        using var world = new AttackWorld();
        using var log = new LogCapture();

        var table = DamageTable_DB.Load();

        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
        Assert.Equal(table.damageTypeList.Count, Assert.IsType<ArmorType>(table.armorTypeList[0]).modifiers.Count);
        // An armour ID outside the list would not fail in play: the lookup would answer with a
        // plain 1 or the first armour's factor, so the mistake is caught here.
        Assert.All(Creep_DB.GetList(), creep => Assert.InRange(creep!.GetArmorType(), 0, table.armorTypeList.Count - 1));
    }

    /// <summary>
    /// The rows are a missing file, JSON that breaks off, and JSON that is well formed but has text
    /// where a list belongs. The shipped factor for (1, 0) is 0.6, so the expected 1 also shows
    /// that no shipped value slips through.
    /// </summary>
    [Theory]
    [InlineData(null, "DamageTableDB")]
    [InlineData("{\"armorTypeList\":[", "DamageTableDB.json")]
    [InlineData("{\"armorTypeList\":[{\"name\":\"Plate\",\"modifiers\":\"half\"}],\"damageTypeList\":[]}", "armorTypeList[0].modifiers")]
    public void AnUnreadableTableIsReportedAndLetsEverythingThrough(string? text, string named)
    {
        using var log = new LogCapture();

        var factor = WithTable(text, () => DamageTable.GetModifier(1, 0));

        Assert.Equal(1f, factor);
        Assert.True(log.Contains(named, LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.message)));
        Assert.True(log.Contains(DamageTable_DB.LOAD_FAILED, LogLevel.Warning));
    }

    /// <summary>
    /// A null armour still takes up index 0, so Plate stays at 1 and keeps its 2. In a short list
    /// only the missing places count as 1, in a long one the surplus is ignored, and a null list
    /// acts as an empty one.
    /// </summary>
    [Theory]
    // a table with a broken entry, the pair asked for -> factor, and what the log names
    [InlineData("[null,{\"name\":\"Plate\",\"modifiers\":[0.5,2]}]", 1, 1, 2f, "armorTypeList[0] is null")]
    [InlineData("[null,{\"name\":\"Plate\",\"modifiers\":[0.5,2]}]", 0, 1, 1f, "armorTypeList[0] is null")]
    [InlineData("[{\"name\":\"Plate\",\"modifiers\":[0.5]}]", 0, 1, 1f, "\"Plate\") lists 1 modifiers for 2 damage types")]
    [InlineData("[{\"name\":\"Plate\",\"modifiers\":[0.5]}]", 0, 0, 0.5f, "\"Plate\") lists 1 modifiers for 2 damage types")]
    [InlineData("[{\"name\":\"Plate\",\"modifiers\":[0.5,2,9]}]", 0, 1, 2f, "lists 3 modifiers for 2 damage types")]
    [InlineData("[{\"name\":\"Plate\",\"modifiers\":null}]", 0, 0, 1f, "lists 0 modifiers")]
    public void ABrokenArmourKeepsItsPlaceAndIsReported(string armorTypes, int armor, int damage, float factor, string named)
    {
        using var log = new LogCapture();
        var text = "{\"armorTypeList\":" + armorTypes + ",\"damageTypeList\":[{\"name\":\"Pierce\"},{\"name\":\"Blast\"}]}";

        Assert.Equal(factor, WithTable(text, () => DamageTable.GetModifier(armor, damage)));
        Assert.True(log.Contains(named, LogLevel.Error), string.Join("\n", log.Lines.Select(l => l.message)));
    }

    private static float WithTable(string? text, Func<float> ask)
    {
        var folder = Directory.CreateTempSubdirectory("damagetable");
        var previous = Resources.Loader;
        try
        {
            if (text is not null)
            {
                Directory.CreateDirectory(Path.Combine(folder.FullName, "DB"));
                File.WriteAllText(Path.Combine(folder.FullName, "DB", "DamageTableDB.json"), text);
            }
            Resources.Use(new ContentLoader(folder.FullName));
            DamageTable_DB.instance = null;
            // The question has to run in here, because the table is loaded only when it is first
            // asked for and must find the temporary folder's loader in place.
            return ask();
        }
        finally
        {
            // The loader goes back before the folder is deleted, and the cached table is dropped
            // so that later lookups load again from the restored place.
            Resources.Use(previous);
            DamageTable_DB.instance = null;
            folder.Delete(recursive: true);
        }
    }
}
