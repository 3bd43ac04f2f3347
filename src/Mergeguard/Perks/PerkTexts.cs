namespace Mergeguard.Perks;

/// <summary>The texts the player reads about perks, in one place for the translators.</summary>
public static class PerkTexts
{
    public const string REQUIRE = "require ";
    public const string AFTER_PERKS = "available after {0} perks has been purchased";
    public const string AFTER_WAVE = "available after wave {0}";
    public const string LATER_GAME = "available in later game";
    public const string INSUFFICIENT_RESOURCE = "Insufficient Resource";
}
