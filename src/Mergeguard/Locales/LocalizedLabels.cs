using Mergeguard.Engine.UI;

namespace Mergeguard.Locales;

/// <summary>Builder shorthand: a label that shows the text of a key, in the current language from now on.</summary>
public static class LocalizedLabels
{
    public static Text Localized(this Text text, string key, TextCaseComponent textCase = TextCaseComponent.None)
    {
        LocalizeHelper.Attach(text, key, textCase);
        return text;
    }
}
