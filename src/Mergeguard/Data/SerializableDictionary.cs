namespace Mergeguard.Data;

/// <summary>
/// A map that is stored as two lists, <see cref="keys"/> and <see cref="values"/>, pair for pair: written from the map
/// before it is stored, and read back into the map after loading, up to the shorter list.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    public void OnBeforeSerialize()
    {
        keys = [.. Keys];
        values = [.. Values];
    }

    public void OnAfterDeserialize()
    {
        Clear();
        for (var i = 0; i < Math.Min(keys.Count, values.Count); i++)
            this[keys[i]] = values[i];
    }
}
