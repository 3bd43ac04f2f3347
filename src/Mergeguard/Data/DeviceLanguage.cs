/*
 * Maps POSIX-style locale names to the SystemLanguage values the game uses. Current hands the
 * process environment to FromEnvironment, which picks one variable's value and passes it to
 * FromLocaleName to be cut into language and region and matched. No result is kept, so each read
 * of Current looks at the environment again, and an unlisted language code gives Unknown instead
 * of an exception.
 */
namespace Mergeguard.Data;

/// <summary>
/// The language the desktop reports for its user: the locale named by LC_ALL, LC_MESSAGES or LANG, the first that
/// is set ("fr_FR.UTF-8" is French). A desktop that names none, or only "C", reports <see cref="SystemLanguage.Unknown"/>.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>
    /// The order is the precedence: LC_ALL overrides LC_MESSAGES, which overrides LANG.
    /// </summary>
    private static readonly string[] localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage Current => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The lookup is a parameter, so the choice can run on values other than the real environment;
    /// null or blank counts as unset.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in localeVariables)
        {
            var value = variable(name);
            // The first filled value is final even when it names no known language: LC_ALL "C"
            // with LANG "fr_FR" gives Unknown.
            if (!string.IsNullOrWhiteSpace(value))
                return FromLocaleName(value);
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>"pt_BR.UTF-8", "zh-TW", "sr@latin" and the like; the language code decides, the region only for Chinese.</summary>
    public static SystemLanguage FromLocaleName(string locale)
    {
        // Encoding and modifier are cut at whichever mark comes first: "ca_ES.UTF-8@valencia"
        // leaves "ca_ES".
        var end = locale.IndexOfAny(['.', '@']);
        var tag = (end < 0 ? locale : locale[..end]).Replace('-', '_');
        var parts = tag.Split('_', 2);
        // Invariant casing keeps the match independent of the current culture; Turkish rules would
        // turn "ID" into a dotless i and miss "id".
        var code = parts[0].ToLowerInvariant();
        var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        // "zh-HK" gives code "zh" and region "HK", so Traditional; a bare "zh" has an empty region
        // and gives Simplified.
        return code switch
        {
            "zh" => region is "TW" or "HK" or "MO" or "HANT" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}
