namespace Mergeguard.Locales;

/// <summary>The texts of one category in one culture, key → text, as authored under "Localization/&lt;folder&gt;/&lt;category&gt;".</summary>
[Serializable]
public sealed class LanguageData
{
    public Dictionary<string, string> data = [];
}
