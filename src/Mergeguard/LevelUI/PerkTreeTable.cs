using Mergeguard.Data;

namespace Mergeguard.LevelUI;

/// <summary>A perk tree as it is stored: where each perk stands; the lines between them come from the perks' prerequisites.</summary>
public sealed class PerkTreeTable
{
    public List<PerkTreeItem?>? items = [];

    public static List<PerkTreeItem> Read(string path) =>
        DataTableReader.ReadRows<PerkTreeTable, PerkTreeItem>(path, t => t.items, nameof(items), "The perk screen lists the perks instead.");
}
