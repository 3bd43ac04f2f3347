using System.Globalization;

namespace Mergeguard.Locales;

/// <summary>
/// Numbers written as the current language writes them: its decimal mark ("4,9" in Russian) and the mark between
/// its thousands ("12 345" in Russian and French, "12.345" in Spanish), both from the interface dictionary.
/// </summary>
public static class LocalizedNumbers
{
    public const string DECIMAL_MARK = "decimal_mark";
    public const string GROUP_MARK = "group_mark";

    /// <summary>A whole number with its thousands marked: "12,345".</summary>
    public static string Whole(int value) => WithMark(value.ToString("#,0", CultureInfo.InvariantCulture), ',', GROUP_MARK);

    /// <summary>A number in <paramref name="format"/> (no thousands mark in it): "0.0" gives "4.9", or "4,9".</summary>
    public static string Decimal(float value, string format) => WithMark(value.ToString(format, CultureInfo.InvariantCulture), '.', DECIMAL_MARK);

    // English marks are the invariant ones, so English text is made once.
    private static string WithMark(string invariant, char mark, string key)
    {
        if (invariant.IndexOf(mark) < 0)
            return invariant;
        var local = Localization.Current.Get(LocalizeHelper.DEFAULT_CATEGORY, key);
        return local.Length == 0 || local.Length == 1 && local[0] == mark ? invariant : invariant.Replace(mark.ToString(), local, StringComparison.Ordinal);
    }
}
