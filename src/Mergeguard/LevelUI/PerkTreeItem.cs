namespace Mergeguard.LevelUI;

/// <summary>One authored place on the perk tree: the perk (by its ID in the perk table) and its cell, row 0 at the top.</summary>
public sealed class PerkTreeItem
{
    public int perk = -1;
    public int column;
    public int row;
}
