namespace Mergeguard.Locales;

/// <summary>
/// Names and descriptions that come from the data tables (towers, creeps, perks, abilities): the English text of the
/// table is the key of the category "names", and a text the dictionaries do not know yet is shown in English.
/// </summary>
public static class LocalizedNames
{
    public const string CATEGORY = "names";

    public static string Of(string english)
    {
        if (string.IsNullOrEmpty(english))
            return english;
        var text = Localization.Current.Get(CATEGORY, english);
        return text.Length > 0 ? text : english;
    }
}
