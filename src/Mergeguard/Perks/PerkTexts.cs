/*
 * Builds the perk messages by passing a key to LocalizedText at each call, with no text kept here;
 * PerkManager shows one when a purchase cannot be paid.
 */
using Mergeguard.Locales;

namespace Mergeguard.Perks;

/// <summary>The texts the player reads about perks, by their keys in the interface dictionary.</summary>
public static class PerkTexts
{
    public const string REQUIRE = "perk_require";
    public const string AFTER_PERKS = "perk_after_perks";
    public const string AFTER_WAVE = "perk_after_wave";
    public const string LATER_GAME = "perk_later_game";
    public const string INSUFFICIENT_RESOURCE = "perk_insufficient_resource";

    /// <summary>
    /// The names become one argument: A and B reach the text as "A, B", and no names give an empty
    /// string.
    /// </summary>
    public static string Require(IEnumerable<string> names) => LocalizedText.Format(REQUIRE, string.Join(", ", names));

    public static string AfterPerks(int count) => LocalizedText.Format(AFTER_PERKS, count);

    public static string AfterWave(int wave) => LocalizedText.Format(AFTER_WAVE, wave);

    public static string LaterGame() => LocalizedText.Get(LATER_GAME);

    public static string InsufficientResource() => LocalizedText.Get(INSUFFICIENT_RESOURCE);
}
