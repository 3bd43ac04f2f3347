using Mergeguard.Locales;

namespace Mergeguard.Abilities;

/// <summary>The refusals the player reads when an ability cannot be used, by their keys in the interface dictionary.</summary>
public static class AbilityTexts
{
    public const string ON_COOLDOWN = "ability_on_cooldown";
    public const string INSUFFICIENT_RESOURCE = "ability_insufficient_resource";
    public const string USE_LIMIT = "ability_use_limit";

    /// <summary>The refusal for a status other than ready; empty for ready.</summary>
    public static string For(Ability._Status status) => status switch
    {
        Ability._Status.OnCooldown => LocalizedText.Get(ON_COOLDOWN),
        Ability._Status.InsufficientRsc => LocalizedText.Get(INSUFFICIENT_RESOURCE),
        Ability._Status.UseLimitReached => LocalizedText.Get(USE_LIMIT),
        _ => "",
    };
}
