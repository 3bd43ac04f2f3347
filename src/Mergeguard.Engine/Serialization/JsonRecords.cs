using System.Reflection;
using Mergeguard.Engine.Core;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Mergeguard.Engine.Serialization;

/// <summary>
/// Records stored as JSON the way the game's data and save files were written: one member per public instance
/// field in declaration order (base class first), no properties, no <see cref="NonSerializedAttribute"/> fields,
/// enumerations as numbers, no whitespace. Members missing from the text keep what the parameterless
/// constructor gave them; members the record does not know are ignored, so old files still load.
/// </summary>
public static class JsonRecords
{
    [ProcessWide("serialization code made when the program was built: the same for every runtime")]
    private static IJsonTypeInfoResolver[] generated = [];

    // Saves run often: one frozen options object keeps the type infos built once per type.
    private static readonly JsonSerializerOptions options = CreateOptions(new RecordResolver(() => generated));

    /// <summary>
    /// Reads and writes the types <paramref name="resolver"/> knows with code made when the program was built instead
    /// of by reflection (no lookups, nothing compiled at run time); the members stored and their order stay this
    /// class's rule. A type already read or written before goes on as it was.
    /// </summary>
    public static void UseGenerated(IJsonTypeInfoResolver resolver)
    {
        lock (options)
        {
            if (!generated.Contains(resolver))
                generated = [.. generated, resolver];
        }
    }

    /// <summary>Stores the record as its run-time type, so a derived record keeps its own fields.</summary>
    public static string ToJson<T>(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, options.GetTypeInfo(record.GetType()));
    }

    /// <exception cref="JsonRecordException">The text is not a valid <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json) => (T)Read(json, options.GetTypeInfo(typeof(T)));

    /// <summary>
    /// Reads a record member by member: a member whose value does not fit (a text where a number belongs, a number
    /// past its type) keeps what the constructor gave it and is reported to <paramref name="badMember"/> with its
    /// path and the reason; so does an entry of a list of records. Only a text that is no JSON at all fails.
    /// </summary>
    /// <exception cref="JsonRecordException">The text is not JSON, or its top is not a <typeparamref name="T"/>.</exception>
    public static T FromJsonForgiving<T>(string json, Action<string, string> badMember)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new JsonRecordException(e.LineNumber is long zeroBased ? zeroBased + 1 : 0, e.Path ?? "$", Reason(e.Message), e);
        }
        using (document)
        {
            try
            {
                return (T)(ReadForgiving(document.RootElement, options.GetTypeInfo(typeof(T)), "$", badMember)
                    ?? throw new JsonRecordException(1, "$", "the text is null, not a record"));
            }
            catch (JsonException e)
            {
                throw new JsonRecordException(1, "$", Reason(e.Message), e);
            }
        }
    }

    /// <summary>
    /// Replaces the members of <paramref name="target"/> that the text names; the others keep their values.
    /// A member that is itself a record is replaced whole. Nothing is changed when the text is malformed.
    /// </summary>
    /// <exception cref="JsonRecordException">The text is not a valid record of the target's type.</exception>
    public static void Overwrite<T>(string json, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        var typeInfo = options.GetTypeInfo(target.GetType());
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            throw new ArgumentException($"{target.GetType().Name} is not a record with members.", nameof(target));

        // Reading a whole record first gives the serializer's own line and member for a fault, and leaves
        // the target alone when there is one.
        var read = Read(json, typeInfo);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var member = Member(typeInfo, reader.GetString()!);
            reader.Read();
            reader.Skip();
            if (member is { Get: not null, Set: not null })
                member.Set(target, member.Get(read));
        }
    }

    private static object Read(string json, JsonTypeInfo typeInfo)
    {
        try
        {
            return JsonSerializer.Deserialize(json, typeInfo)
                ?? throw new JsonRecordException(1, "$", "the text is null, not a record");
        }
        catch (JsonException e)
        {
            throw new JsonRecordException(e.LineNumber is long zeroBased ? zeroBased + 1 : 0, e.Path ?? "$", Reason(e.Message), e);
        }
    }

    private static object? ReadForgiving(JsonElement element, JsonTypeInfo typeInfo, string path, Action<string, string> badMember)
    {
        try
        {
            return element.Deserialize(typeInfo);
        }
        catch (JsonException) when (typeInfo is { Kind: JsonTypeInfoKind.Object, CreateObject: not null } && element.ValueKind == JsonValueKind.Object)
        {
            var record = typeInfo.CreateObject();
            foreach (var property in element.EnumerateObject())
            {
                if (Member(typeInfo, property.Name) is not { Set: not null } member)
                    continue;
                var memberPath = $"{path}.{property.Name}";
                try
                {
                    member.Set(record, ReadForgiving(property.Value, options.GetTypeInfo(member.PropertyType), memberPath, badMember));
                }
                catch (JsonException e)
                {
                    badMember(memberPath, Reason(e.Message));
                }
            }
            return record;
        }
        catch (JsonException) when (typeInfo is { Kind: JsonTypeInfoKind.Enumerable, CreateObject: not null, ElementType: { } itemType }
            && element.ValueKind == JsonValueKind.Array && typeInfo.Type.IsAssignableTo(typeof(System.Collections.IList)))
        {
            var list = (System.Collections.IList)typeInfo.CreateObject();
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                try
                {
                    list.Add(ReadForgiving(item, options.GetTypeInfo(itemType), $"{path}[{index}]", badMember));
                }
                catch (JsonException e)
                {
                    badMember($"{path}[{index}]", Reason(e.Message));
                }
                index++;
            }
            return list;
        }
    }

    private static JsonPropertyInfo? Member(JsonTypeInfo typeInfo, string name)
    {
        foreach (var member in typeInfo.Properties)
        {
            if (member.Name == name)
                return member;
        }
        return null;
    }

    // The serializer appends the place to its message; the exception states the place itself.
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    /// <summary>
    /// Options that store records by this class's rule, <paramref name="generatedCode"/> first and reflection for the
    /// rest: what a check compares the two ways by.
    /// </summary>
    public static JsonSerializerOptions OptionsWith(params IJsonTypeInfoResolver[] generatedCode) =>
        CreateOptions(new RecordResolver(() => generatedCode));

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver resolver)
    {
        var created = new JsonSerializerOptions
        {
            IncludeFields = true,
            // A NaN in a save must not stop the save.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Files, not web pages: keep accented and Cyrillic names readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        created.MakeReadOnly();
        return created;
    }

    private sealed class RecordResolver(Func<IJsonTypeInfoResolver[]> generatedCode) : IJsonTypeInfoResolver
    {
        private readonly DefaultJsonTypeInfoResolver reflection = new() { Modifiers = { StoreFieldsOnly } };

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var made in generatedCode())
            {
                if (made.GetTypeInfo(type, options) is { } info)
                {
                    StoreFieldsOnly(info);
                    return info;
                }
            }
            return reflection.GetTypeInfo(type, options);
        }
    }

    private static void StoreFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        var stored = new List<(JsonPropertyInfo member, int depth, int token)>();
        foreach (var member in typeInfo.Properties)
        {
            // Read-only fields could be written but never read back, so they are not stored either.
            if (member.AttributeProvider is FieldInfo field && !field.IsDefined(typeof(NonSerializedAttribute), false) && !field.IsInitOnly)
                stored.Add((member, Depth(field.DeclaringType!), field.MetadataToken));
        }
        // Metadata tokens of one type follow the order of declaration.
        stored.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.token.CompareTo(b.token));
        typeInfo.Properties.Clear();
        for (var i = 0; i < stored.Count; i++)
        {
            stored[i].member.Order = i;
            typeInfo.Properties.Add(stored[i].member);
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
