namespace Mergeguard.Data;

/// <summary>The data file of the offered interface languages, in the order the settings show them.</summary>
[Serializable]
public sealed class LanguageList
{
    public const string RESOURCE_PATH = "Configuration/Languages";

    public List<Language> languages = [];
}
