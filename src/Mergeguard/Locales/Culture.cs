namespace Mergeguard.Locales;

/// <summary>
/// An interface culture by its name ("en", "zh-TW"). The machine's culture data is not used (the program runs with
/// invariant globalization), so a culture is only its name and the folder its dictionaries lie in.
/// </summary>
public sealed record Culture(string Name)
{
    /// <summary>The name in lower case without its dashes: "zh-TW" lies in "zhtw".</summary>
    public string Folder { get; } = Name.ToLowerInvariant().Replace("-", "", StringComparison.Ordinal);

    public override string ToString() => Name;
}
