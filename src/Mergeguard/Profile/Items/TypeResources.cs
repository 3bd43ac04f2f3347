namespace Mergeguard.Profile.Items;

/// <summary>The kinds of things the player can own.</summary>
public enum TypeResources
{
    None = 0,
    Resources = 1,
    Artifact = 2,
    Fragment = 3,
}
