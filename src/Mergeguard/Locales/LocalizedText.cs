using System.Globalization;

namespace Mergeguard.Locales;

/// <summary>
/// The texts code writes itself (counters, messages with values): looked up in the interface category of the current
/// language, with the same "#category_key" for a missing key that a label shows.
/// </summary>
public static class LocalizedText
{
    public static string Get(string key)
    {
        var text = Localization.Current.Get(LocalizeHelper.DEFAULT_CATEGORY, key);
        return text.Length > 0 ? text : "#" + LocalizeHelper.DEFAULT_CATEGORY + "_" + key;
    }

    /// <summary>The key's text with its "{0}" … filled in; a text whose placeholders do not fit shows unfilled rather than failing.</summary>
    public static string Format(string key, params object?[] values) => FormatWith(Get(key), values);

    /// <summary>
    /// The pattern with its one "{0}" filled in by <paramref name="value"/>, made as one text: for texts written
    /// often (a gold amount at every kill, a countdown every second). A pattern with more in it goes through
    /// <see cref="FormatWith"/>.
    /// </summary>
    public static string FormatOne(string pattern, ReadOnlySpan<char> value)
    {
        var slot = pattern.IndexOf("{0}", StringComparison.Ordinal);
        if (slot < 0 || pattern.AsSpan().IndexOfAny('{', '}') != slot || pattern.AsSpan(slot + 3).IndexOfAny('{', '}') >= 0)
            return FormatWith(pattern, [value.ToString()]);
        return string.Concat(pattern.AsSpan(0, slot), value, pattern.AsSpan(slot + 3));
    }

    public static string FormatWith(string pattern, object?[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            return pattern;
        }
    }
}
