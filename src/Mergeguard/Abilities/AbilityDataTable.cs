namespace Mergeguard.Abilities;

/// <summary>The ability table as it is stored, in authoring order.</summary>
public sealed class AbilityDataTable
{
    public List<AbilityData?>? abilityList = [];
}
