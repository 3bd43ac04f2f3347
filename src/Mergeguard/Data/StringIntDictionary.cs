namespace Mergeguard.Data;

/// <summary>Text to whole number, stored as two lists.</summary>
public sealed class StringIntDictionary : SerializableDictionary<string, int>;
