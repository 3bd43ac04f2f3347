/*
 * Compares two sets of JSON options, one that finds members by reflection and one that uses the
 * GameRecords context. The first test walks the types reachable from each registered record and
 * compares their members; the second reads and rewrites shipped tables both ways and compares the
 * texts. Records() takes its cases from the attributes on GameRecords, but the list of tables is
 * kept by hand, so a new table needs its own line.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Mergeguard.Abilities;
using Mergeguard.Classic;
using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Serialization;
using Mergeguard.Perks;
using Mergeguard.Profile;
using Mergeguard.Units;
using Mergeguard.Units.Effects;
using Mergeguard.Units.Towers;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Data;

// The game's records are read and written by code made at build time; saves and tables written by reflection before
// must read the same, and what is written must not change.
public sealed class GameRecordsTests
{
    private static readonly JsonSerializerOptions byReflection = JsonRecords.OptionsWith();
    private static readonly JsonSerializerOptions byGeneratedCode = JsonRecords.OptionsWith(GameRecords.Default);

    // Every type the build-time code was made for: a record added there is checked here too.
    public static TheoryData<Type> Records() =>
    [
        .. typeof(GameRecords).GetCustomAttributesData()
            .Where(a => a.AttributeType == typeof(JsonSerializableAttribute))
            .Select(a => (Type)a.ConstructorArguments[0].Value!),
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void EveryRecordBelowStoresTheSameMembersInTheSameOrder(Type record)
    {
        // Asks the context itself, which returns null for a type it has no metadata for.
        Assert.NotNull(GameRecords.Default.GetTypeInfo(record));
        Assert.Equal(Members(record, byReflection), Members(record, byGeneratedCode));
    }

    [Theory]
    [InlineData("DB/TowerDB_Default", typeof(TowerDataTable))]
    [InlineData("DB/TowerDB_Classic", typeof(ClassicTowerTable))]
    [InlineData("DB/CreepDB", typeof(CreepDataTable))]
    [InlineData("DB/PerkDB", typeof(PerkDataTable))]
    [InlineData("DB/AbilityDB", typeof(AbilityDataTable))]
    [InlineData("DB/EffectDB", typeof(EffectDataTable))]
    [InlineData("Waves/Stages", typeof(WaveTable))]
    [InlineData("Classic/Maps", typeof(ClassicMapTable))]
    [InlineData("Configuration/SlotUnlock", typeof(SlotUnlockTable))]
    public void AShippedTableReadsAndWritesAlikeBothWays(string path, Type table)
    {
        var text = File.ReadAllText(Path.Combine(ContentLoader.DefaultRoot, path + ".json"));

        var written = Write(text, table, byReflection);

        Assert.Equal(written, Write(text, table, byGeneratedCode));
        // Two equal texts prove little if both ways ignored the members and wrote an empty object,
        // so the text must also have some length.
        Assert.True(written.Length > 100, $"{path} read as almost nothing: {written}");
    }

    /// <summary>
    /// Uses the same metadata for reading and writing, so a member lost in either step is missing
    /// from the result.
    /// </summary>
    private static string Write(string text, Type table, JsonSerializerOptions options)
    {
        var info = options.GetTypeInfo(table);
        return JsonSerializer.Serialize(JsonSerializer.Deserialize(text, info), info);
    }

    // Each record type reachable from the root, with its stored members in order.
    private static List<string> Members(Type root, JsonSerializerOptions options)
    {
        // A list, not a set, because order counts: the same members in another order must fail the
        // comparison.
        var seen = new List<string>();
        var visited = new HashSet<Type>();
        var pending = new Queue<Type>([root]);
        while (pending.TryDequeue(out var type))
        {
            // Records may share types or refer back to themselves; skipping visited types makes
            // the walk end.
            if (!visited.Add(type))
                continue;
            var info = options.GetTypeInfo(type);
            switch (info.Kind)
            {
                case JsonTypeInfoKind.Object:
                    // A generic member shows only its bare name, such as List`1. Its element type
                    // is queued in a later pass and adds a line of its own if it is an object.
                    seen.Add($"{type.Name}: {string.Join(", ", info.Properties.Select(p => $"{p.Name} {p.PropertyType.Name}"))}");
                    foreach (var member in info.Properties)
                        pending.Enqueue(member.PropertyType);
                    break;
                // For a dictionary ElementType is the type of the values, and only dictionaries
                // have a KeyType. Kinds not listed here, such as numbers and strings, have no
                // members and end their branch.
                case JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary:
                    pending.Enqueue(info.ElementType!);
                    if (info.KeyType is { } key)
                        pending.Enqueue(key);
                    break;
            }
        }
        return seen;
    }
}
