using Mergeguard.Engine.Serialization;

namespace Mergeguard.Data;

/// <summary>Lists stored as one JSON object whose only member "Items" holds the array.</summary>
public static class JsonHelper
{
    /// <summary>The object a stored list is read into and written from.</summary>
    [Serializable]
    public sealed class Wrapper<T>
    {
        // The stored member name, kept as the files have it.
        public List<T> Items = [];
    }

    public static string ToJson<T>(List<T> list) => ToJson(list, prettyPrint: false);

    public static string ToJson<T>(List<T> list, bool prettyPrint)
    {
        ArgumentNullException.ThrowIfNull(list);
        var json = JsonRecords.ToJson(new Wrapper<T> { Items = list });
        return prettyPrint ? JsonText.Indent(json) : json;
    }

    /// <exception cref="JsonRecordException">The text is not a stored list of <typeparamref name="T"/>.</exception>
    public static List<T> FromJson<T>(string json) => JsonRecords.FromJson<Wrapper<T>>(json).Items ?? [];
}
