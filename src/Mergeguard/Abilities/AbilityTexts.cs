namespace Mergeguard.Abilities;

/// <summary>The texts the player reads when an ability is refused, in one place for the translators.</summary>
public static class AbilityTexts
{
    public const string ON_COOLDOWN = "Ability is on cooldown";
    public const string INSUFFICIENT_RESOURCE = "Insufficient resource";
    public const string USE_LIMIT = "Use limit exceeded";

    /// <summary>The refusal for a status other than ready; empty for ready.</summary>
    public static string For(Ability._Status status) => status switch
    {
        Ability._Status.OnCooldown => ON_COOLDOWN,
        Ability._Status.InsufficientRsc => INSUFFICIENT_RESOURCE,
        Ability._Status.UseLimitReached => USE_LIMIT,
        _ => "",
    };
}
