using Mergeguard.Data;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Locales;

/// <summary>
/// Which of the offered languages the interface speaks: the player's choice stored under "LanguageSetting" (the
/// English name of a device language, "French"), else the device's language, else English when the game does not
/// offer the device's language. The command line can name one for the run without storing it.
/// </summary>
public static class LanguageSetup
{
    /// <summary>The language the command line asked for (for screenshots and tests); not stored.</summary>
    public static Language? CommandLine { get => commandLinePerRuntime.Value; set => commandLinePerRuntime.Value = value; }

    private static readonly RuntimeLocal<Language?> commandLinePerRuntime = new();

    /// <summary>The offered languages, in the order the settings show them.</summary>
    public static IReadOnlyList<Language> Offered => Resources.Load<LanguageList>(LanguageList.RESOURCE_PATH).languages;

    /// <summary>The language by its code in the list ("ja", "sp", "zhtw") or its culture's name ("es", "zh-TW"); null when none is offered.</summary>
    public static Language? Find(string code)
    {
        foreach (var language in Offered)
        {
            if (string.Equals(language.prefix, code, StringComparison.OrdinalIgnoreCase)
                || Locale.Languages.TryGetValue(language.systemLanguage, out var culture)
                && (string.Equals(culture.Name, code, StringComparison.OrdinalIgnoreCase) || string.Equals(culture.Folder, code, StringComparison.OrdinalIgnoreCase)))
                return language;
        }
        return null;
    }

    /// <summary>The device language the stored choice names, or the device's own when nothing (or no language) is stored.</summary>
    public static SystemLanguage Stored(SystemLanguage device)
    {
        var stored = Prefs.GetString(PreferenceKeys.LANGUAGE_SETTING, "");
        if (stored.Length == 0)
            return device;
        if (Enum.GetNames<SystemLanguage>().Contains(stored))
            return Enum.Parse<SystemLanguage>(stored);
        Log.Warning($"The language setting \"{stored}\" is no language; the device's language {device} is used.");
        return device;
    }

    /// <summary>The culture for a device language; English for one the game has no texts for.</summary>
    public static Culture CultureFor(SystemLanguage language)
    {
        var culture = Locale.GetCultureInfoByLanguage(language);
        if (IsOffered(culture))
            return culture;
        Log.Info($"The game has no texts in {language} ({culture.Name}); English is used.");
        return Locale.DefaultCultureInfo;
    }

    /// <summary>Sets the interface culture for <paramref name="language"/> (the command line's language comes first).</summary>
    public static void Apply(SystemLanguage language) =>
        Localization.Current.localCultureInfo = CultureFor(CommandLine?.systemLanguage ?? language);

    /// <summary>The player's pick in the settings: stored, and the interface changes at once.</summary>
    public static void Choose(Language language)
    {
        Prefs.SetString(PreferenceKeys.LANGUAGE_SETTING, language.systemLanguage.ToString());
        CommandLine = null;
        Localization.Current.localCultureInfo = CultureFor(language.systemLanguage);
    }

    /// <summary>The offered language the interface speaks now.</summary>
    public static Language? Current => OfferedFor(Localization.Current.localCultureInfo);

    private static bool IsOffered(Culture culture) => OfferedFor(culture) is not null;

    private static Language? OfferedFor(Culture culture)
    {
        foreach (var language in Offered)
        {
            if (Locale.Languages.TryGetValue(language.systemLanguage, out var c) && c == culture)
                return language;
        }
        return null;
    }
}
