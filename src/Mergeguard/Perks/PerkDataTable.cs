namespace Mergeguard.Perks;

/// <summary>The perk table as it is stored: the perks in authoring order and the currency's icon.</summary>
public sealed class PerkDataTable
{
    public List<PerkData?>? perkList = [];

    /// <summary>Sprite id of the perk currency's icon; empty for none.</summary>
    public string rscIcon = "";
}
