using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Locales;

/// <summary>
/// Loads a category's dictionary for the current culture on its first lookup and keeps it, also when there is none,
/// so a missing dictionary is looked for once per culture, not once per label.
/// </summary>
public sealed class LocalizeProvider(Localization localization)
{
    public const string ROOT = "Localization/";
    public const string MISSING_KEY_FORMAT = "Key is not exist: {0}-{1} {2}";

    private readonly Dictionary<string, LanguageData?> data = [];
    // A text drawn every frame must not write its miss every frame: each miss is logged once per culture.
    private readonly HashSet<(string category, string key)> reported = [];

    public string Get(string category, string key)
    {
        if (!data.TryGetValue(category, out var dictionary))
        {
            dictionary = TryLoad(category);
            data[category] = dictionary;
        }
        if (dictionary is null)
        {
            LogMissing(category, key, $"no dictionary for {localization.localCultureInfo.Name}");
            return "";
        }
        if (dictionary.data.TryGetValue(key, out var text))
            return text;
        LogMissing(category, key, $"no such key in {localization.localCultureInfo.Name}");
        return "";
    }

    /// <exception cref="ArgumentException">The category is empty or already loaded.</exception>
    /// <exception cref="ContentException">The dictionary is missing or malformed.</exception>
    public LanguageData Load(string category)
    {
        if (string.IsNullOrEmpty(category))
            throw new ArgumentException("category is empty", nameof(category));
        if (IsContain(category))
            throw new ArgumentException("category is exist: " + category, nameof(category));
        return Resources.Load<LanguageData>(PathOf(localization.localCultureInfo, category));
    }

    public bool IsContain(string category) => data.ContainsKey(category);

    public void ClearData()
    {
        data.Clear();
        reported.Clear();
    }

    public static string PathOf(Culture culture, string category) => ROOT + culture.Folder + "/" + category;

    private LanguageData? TryLoad(string category)
    {
        try
        {
            return Load(category);
        }
        catch (Exception e) when (e is ContentException or ArgumentException)
        {
            Log.Error($"The texts of \"{category}\" cannot be loaded: {e.Message}");
            return null;
        }
    }

    private void LogMissing(string category, string key, string reason)
    {
        if (reported.Add((category, key)))
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, MISSING_KEY_FORMAT, category, key, reason));
    }
}
