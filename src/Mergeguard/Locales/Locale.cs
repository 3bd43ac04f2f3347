/*
 * Turns the language a device reports into the culture whose name and folder select the interface
 * texts. The lookup goes through one fixed table and falls back to a default, with a logged
 * warning, when the table has no entry. Having an entry does not mean the game has texts for it:
 * LanguageSetup takes the culture found here and checks it against the offered languages, reading
 * the same table to do so.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Locales;

/// <summary>Maps the languages a device can report to interface cultures.</summary>
public static class Locale
{
    public const string UNKNOWN_WARNING = "The system language of this application is Unknown";
    public const string NOT_FOUND_WARNING = "The system language of this application cannot be found!";

    /// <summary>
    /// Also the culture a new Localization starts with and the one LanguageSetup.CultureFor returns
    /// for a language that is not offered.
    /// </summary>
    public static readonly Culture DefaultCultureInfo = new("en");

    /// <summary>Every device language but <see cref="SystemLanguage.Unknown"/>.</summary>
    public static readonly IReadOnlyDictionary<SystemLanguage, Culture> Languages = new Dictionary<SystemLanguage, Culture>
    {
        [SystemLanguage.Afrikaans] = new("af"),
        [SystemLanguage.Arabic] = new("ar"),
        [SystemLanguage.Basque] = new("eu"),
        [SystemLanguage.Belarusian] = new("be"),
        [SystemLanguage.Bulgarian] = new("bg"),
        [SystemLanguage.Catalan] = new("ca"),
        [SystemLanguage.Chinese] = new("zh-CN"),
        [SystemLanguage.ChineseSimplified] = new("zh-CN"),
        [SystemLanguage.ChineseTraditional] = new("zh-TW"),
        [SystemLanguage.Czech] = new("cs"),
        [SystemLanguage.Danish] = new("da"),
        [SystemLanguage.Dutch] = new("nl"),
        [SystemLanguage.English] = new("en"),
        [SystemLanguage.Estonian] = new("et"),
        [SystemLanguage.Faroese] = new("fo"),
        [SystemLanguage.Finnish] = new("fi"),
        [SystemLanguage.French] = new("fr"),
        [SystemLanguage.German] = new("de"),
        [SystemLanguage.Greek] = new("el"),
        [SystemLanguage.Hebrew] = new("he"),
        [SystemLanguage.Hungarian] = new("hu"),
        [SystemLanguage.Icelandic] = new("is"),
        [SystemLanguage.Indonesian] = new("id"),
        [SystemLanguage.Italian] = new("it"),
        [SystemLanguage.Japanese] = new("ja"),
        [SystemLanguage.Korean] = new("ko"),
        [SystemLanguage.Latvian] = new("lv"),
        [SystemLanguage.Lithuanian] = new("lt"),
        [SystemLanguage.Norwegian] = new("no"),
        [SystemLanguage.Polish] = new("pl"),
        [SystemLanguage.Portuguese] = new("pt"),
        [SystemLanguage.Romanian] = new("ro"),
        [SystemLanguage.Russian] = new("ru"),
        [SystemLanguage.SerboCroatian] = new("hr"),
        [SystemLanguage.Slovak] = new("sk"),
        [SystemLanguage.Slovenian] = new("sl"),
        [SystemLanguage.Spanish] = new("es"),
        [SystemLanguage.Swedish] = new("sv"),
        [SystemLanguage.Thai] = new("th"),
        [SystemLanguage.Turkish] = new("tr"),
        [SystemLanguage.Ukrainian] = new("uk"),
        [SystemLanguage.Vietnamese] = new("vi"),
    };

    /// <summary>
    /// Builds a new list on each read, so changing the result leaves the table as it is.
    /// </summary>
    public static List<SystemLanguage> SupportLanguages => [.. Languages.Keys];

    /// <summary>
    /// Takes no account of the device or the player's choice; the culture in use is
    /// Localization.Current.localCultureInfo.
    /// </summary>
    public static Culture GetCultureInfo() => DefaultCultureInfo;

    public static Culture GetCultureInfoByLanguage(SystemLanguage language) => GetCultureInfoByLanguage(language, DefaultCultureInfo);

    /// <summary>
    /// Does not throw for a language without an entry: it logs a warning on each such call and
    /// hands back defaultValue as given.
    /// </summary>
    public static Culture GetCultureInfoByLanguage(SystemLanguage language, Culture defaultValue)
    {
        // The table has no entry for Unknown, so the lookup below would end in defaultValue too;
        // testing it first gives it its own warning.
        if (language == SystemLanguage.Unknown)
        {
            Log.Warning(UNKNOWN_WARNING);
            return defaultValue;
        }
        if (Languages.TryGetValue(language, out var culture))
            return culture;
        Log.Warning(NOT_FOUND_WARNING);
        return defaultValue;
    }

    /// <summary>
    /// True for Thai, for example, even when LanguageSetup.CultureFor would answer English because
    /// Thai is not offered.
    /// </summary>
    public static bool IsSupportLanguage(SystemLanguage systemLanguage) => Languages.ContainsKey(systemLanguage);
}
