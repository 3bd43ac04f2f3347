/*
 * Fixes the JSON form of records and how text is read into new or existing ones. The stored text
 * and the Sample record describe the same data, so writing, reading and overwriting can be checked
 * against each other. Further tests cover missing, unknown and skipped members, and the line and
 * member path reported for malformed text.
 */
using Mergeguard.Engine.Serialization;

namespace Mergeguard.Engine.Tests.Serialization;

public sealed class JsonRecordsTests
{
    /// <summary>
    /// Base fields come first, the enum is stored as its number, and Power, cachedPower and version
    /// are absent: a property, a [NonSerialized] field and a readonly field are not stored.
    /// </summary>
    private const string STORED =
        """{"id":4,"name":"Bogenschütze","rarity":2,"levels":[3,5],"stats":{"damage":12.5,"range":3},"bonus":{"fire":0.25},"slots":[1,2],"speed":0.1}""";

    /// <summary>
    /// Values differ from the constructor's, so a member that was lost or wrongly reset shows.
    /// Power and cachedPower are set too, to prove that they stay out of the text.
    /// </summary>
    private static TowerRecord Sample() => new()
    {
        id = 4,
        name = "Bogenschütze",
        rarity = Rarity.Rare,
        levels = [3, 5],
        Power = 99,
        stats = new StatsRecord { damage = 12.5f, range = 3f },
        cachedPower = 42,
        bonus = new() { ["fire"] = 0.25f },
        slots = [1, 2],
        speed = 0.1f,
    };

    [Fact]
    public void StoresPublicFieldsInDeclarationOrderBaseFirstWithoutSkippedMembers()
    {
        Assert.Equal(STORED, JsonRecords.ToJson(Sample()));
    }

    [Fact]
    public void StoresTheRunTimeTypeOfTheRecord()
    {
        // Declared as the base type: going by that type would store id and name alone.
        UnitRecord record = Sample();

        Assert.Equal(STORED, JsonRecords.ToJson(record));
    }

    [Fact]
    public void ReadsTheStoredFormBack()
    {
        var record = JsonRecords.FromJson<TowerRecord>(STORED);

        Assert.Equal(STORED, JsonRecords.ToJson(record));
        Assert.Equal(Rarity.Rare, record.rarity);
        Assert.Equal(12.5f, record.stats.damage);
        Assert.Equal(0.25f, record.bonus["fire"]);
    }

    [Fact]
    public void MembersMissingFromTheTextKeepTheConstructorValues()
    {
        // cachedPower and Power are named in the text but must be ignored like the unknown member,
        // so they keep 7 and 3.
        var record = JsonRecords.FromJson<TowerRecord>("""{"name":"Mage","cachedPower":5,"Power":8,"unknown":{"a":[1]}}""");

        Assert.Equal("Mage", record.name);
        Assert.Equal(1, record.id);
        Assert.Equal([1, 2], record.levels);
        Assert.Equal(10f, record.stats.damage);
        Assert.Equal(7, record.cachedPower);
        Assert.Equal(3, record.Power);
    }

    [Fact]
    public void OverwriteReplacesNamedMembersAndKeepsTheOthers()
    {
        var target = Sample();

        // The nested record gives damage only, so its range returns to the constructor's 2.5
        // instead of keeping 3. The empty list replaces the old one rather than adding nothing to
        // it.
        JsonRecords.Overwrite("""{"name":"Mage","stats":{"damage":1},"unknown":[1,{"b":2}],"levels":[]}""", target);

        Assert.Equal("Mage", target.name);
        Assert.Empty(target.levels);
        Assert.Equal(1f, target.stats.damage);
        Assert.Equal(2.5f, target.stats.range); // a nested record is replaced whole
        Assert.Equal(4, target.id);
        Assert.Equal(Rarity.Rare, target.rarity);
        Assert.Equal(0.25f, target.bonus["fire"]);
        Assert.Equal(42, target.cachedPower);
    }

    [Theory]
    [InlineData("{\n\"id\":1,\n\"stats\":{\"damage\":\"strong\"}\n}", 3, "$.stats.damage")]
    [InlineData("{\"id\":2,\n\"levels\":[1,\n2,\n\"a\"]}", 4, "$.levels[2]")]
    [InlineData("{\"id\":2,\n\n\"name\": }", 3, "$.name")]
    [InlineData("{\"id\":2,\n\"rarity\":1", 2, "$.rarity")]
    [InlineData("\n[1]", 2, "$")]
    [InlineData("", 1, "$")]
    public void MalformedTextNamesTheLineAndMember(string json, long line, string member)
    {
        var target = Sample();

        var read = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<TowerRecord>(json));
        var overwritten = Assert.Throws<JsonRecordException>(() => JsonRecords.Overwrite(json, target));

        foreach (var fault in new[] { read, overwritten })
        {
            Assert.Equal((line, member), (fault.LineNumber, fault.MemberPath));
            Assert.Contains($"line {line}, member {member}", fault.Message);
            Assert.DoesNotContain("LineNumber", fault.Message);
        }
        Assert.Equal(4, target.id); // untouched even when the fault comes after a valid member
    }

    [Fact]
    public void NullTextIsNotARecord()
    {
        // "null" is valid JSON, but the caller gets an exception instead of a null record.
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<TowerRecord>("null"));
    }
}
