/*
 * Looks its text up through LocalizedText.Get at every read and stores nothing, so a string a
 * caller keeps does not follow a later language change.
 */
namespace Mergeguard.Locales;

/// <summary>Named texts of the interface category, each in the current language.</summary>
public static class R
{
#pragma warning disable CS8981, IDE1006 // the accessors keep the dictionary's lower-case names
    /// <summary>
    /// The literal is the lookup key, so renaming a property alone leaves its text unchanged.
    /// </summary>
    public static class localize
    {
        public static string play => LocalizedText.Get("play");

        public static string store => LocalizedText.Get("store");

        public static string no_ads => LocalizedText.Get("no_ads");

        public static string battle => LocalizedText.Get("battle");

        public static string library => LocalizedText.Get("library");

        public static string artifact => LocalizedText.Get("artifact");
    }
#pragma warning restore CS8981, IDE1006
}
