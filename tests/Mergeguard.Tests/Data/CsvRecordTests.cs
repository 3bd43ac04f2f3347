/*
 * Feeds small inline tables to the CSV readers and compares the objects that come out. The nested
 * public classes are the targets: snake case column keys become camel case and are matched to
 * their fields, so renaming a field here breaks the tables in the tests. Creep contains Bounds and
 * Drop to cover a nested object and a repeated sub-record, while Tuning serves the id/value form,
 * whose ids are the field names as they stand.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Tests.Data;

/// <summary>Typed records from comma-separated tables, id/value tables, and the row-map reader with its groups.</summary>
public sealed class CsvRecordTests
{
    public enum Kind
    {
        Plain,
        Armoured,
    }

    public sealed class Drop
    {
        public string item = "";
        public int amount;
    }

    public sealed class Bounds
    {
        public float lowEdge;
        public float highEdge;
    }

    public sealed class Creep
    {
        public int id;
        /// <summary>
        /// This value and the 5 of hitPoints differ from "" and 0, so a cell that was skipped can
        /// be told from one read as empty.
        /// </summary>
        public string displayName = "unnamed";
        public Kind kind;
        public int[] lanes = [];
        public int hitPoints = 5;
        public Bounds bounds = new();
        public Drop[] drops = [];
    }

    [Fact]
    public void RecordsStartAtFilledFirstCellsAndTheirSubRecordsRunToTheNextRecord()
    {
        // The second data row has an empty id, so its "y,2" becomes another drop of record 1; the
        // third row's id of 2 starts a new record.
        const string text = """
            id,display_name,kind,lanes,hit_points,low_edge,high_edge,item,amount
            1,Grunt,Armoured,"0,2",3.0,0.5,1.5,x,1
            ,,,,,,,y,2
            2,,Plain,1~3,,,,z,4
            """;

        var creeps = CsvReader.Deserialize<Creep>(text);

        Assert.Equal(2, creeps.Length);
        // The kind is read by its enum name, and "3.0" is accepted for an int field.
        Assert.Equal((1, "Grunt", Kind.Armoured, 3), (creeps[0].id, creeps[0].displayName, creeps[0].kind, creeps[0].hitPoints));
        Assert.Equal([0, 2], creeps[0].lanes);
        Assert.Equal((0.5f, 1.5f), (creeps[0].bounds.lowEdge, creeps[0].bounds.highEdge));
        Assert.Equal(["x:1", "y:2"], creeps[0].drops.Select(d => $"{d.item}:{d.amount}"));
        // Empty cells keep the defaults.
        Assert.Equal(("unnamed", 5, Kind.Plain), (creeps[1].displayName, creeps[1].hitPoints, creeps[1].kind));
        // The tilde separates items just as the comma does in "0,2": 1~3 gives two lanes, not the
        // range 1, 2, 3.
        Assert.Equal([1, 3], creeps[1].lanes);
        Assert.Equal(["z:4"], creeps[1].drops.Select(d => $"{d.item}:{d.amount}"));
    }

    // Columns: the header, the error's text.
    [Theory]
    [InlineData("id,Display_name,kind,lanes,hit_points,low_edge,high_edge,item,amount", "Key is not valid: Display_name")]
    [InlineData("id,display_name,display__name,kind,lanes,hit_points,low_edge,high_edge,item,amount", "Key is duplicate: display__name")]
    [InlineData("id,display_name,lanes,hit_points,low_edge,high_edge,item,amount", "Key is not exist: kind")]
    public void AHeaderThatCannotNameTheFieldsIsRefused(string header, string message)
    {
        // The row has nine cells while the headers have nine, ten and eight columns, yet the error
        // expected is about the key each time. The second header fails because display_name and
        // display__name both become displayName.
        var error = Assert.Throws<CsvException>(() => CsvReader.Deserialize<Creep>(header + "\n1,a,Plain,0,1,0,0,x,1"));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("tower_base_hp", "towerBaseHp")]
    [InlineData("_hp__max_", "hpMax")]
    [InlineData("id", "id")]
    public void SnakeCaseKeysBecomeCamelCaseNames(string key, string name) => Assert.Equal(name, CsvReader.ConvertSnakeCaseToCamelCase(key));

    public sealed class Tuning
    {
        public int startGold;
        public float speed = 1f;
        public string title = "";
    }

    [Fact]
    public void AnIdValueTableFillsTheFieldsByNameAndNamesTheMissingOnes()
    {
        using var log = new LogCapture();

        // The last two arguments are the columns of the id and the value. "startGold " has a
        // trailing space and still finds its field; speed has no row, so it keeps 1 and is named
        // in a warning.
        var tuning = CsvReader.DeserializeIdValue<Tuning>("key,value\nstartGold ,200\ntitle,\"Hold, then strike\"", 0, 1);

        Assert.Equal((200, 1f, "Hold, then strike"), (tuning.startGold, tuning.speed, tuning.title));
        Assert.True(log.Contains("Miss speed", LogLevel.Warning));
        Assert.Throws<CsvException>(() => CsvReader.DeserializeIdValue<Tuning>("key,value\ntitle,a\ntitle,b", 0, 1));
    }

    [Fact]
    public void TheRowMapReaderTrimsQuotesReadsBarsAsCommasAndGroupsByTag()
    {
        const string text = "world,Name,Note\r\n1,\"Grunt\",slow|steady\n,Dasher,fast\n\n2,Wisp,flies\n";

        var rows = CsvRowMapReader.Read(text, lowerCaseKey: true);
        var groups = CSVHelper.GetListGroupCSVByNumber(rows, "world");

        Assert.Equal(["Grunt", "Dasher", "Wisp"], rows.Select(r => r["name"]));
        Assert.Equal("slow,steady", rows[0]["note"]);
        // Dasher's empty world cell keeps it in the group that Grunt opened, hence sizes 2 and 1.
        Assert.Equal([2, 1], groups.Select(g => g.Count));
        // This form gives one list per column and keeps an empty cell for the blank line that Read
        // drops, so "2" comes fourth. Take(4) leaves out whatever the final line break adds.
        Assert.Equal(["1", "", "", "2"], CsvRowMapReader.ReadProText(text)["world"].Take(4));
        Assert.Equal(12, CSVHelper.GetIdFromFileName("level_12_boss"));
        Assert.Empty(CsvRowMapReader.Read("only a header"));
    }

    [Fact]
    public void StoredDictionariesAreRebuiltFromTheirListsUpToTheShorter()
    {
        var stored = new StringIntDictionary { keys = ["a", "b", "c"], values = [1, 2] };

        stored.OnAfterDeserialize();

        Assert.Equal([("a", 1), ("b", 2)], stored.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
    }
}
