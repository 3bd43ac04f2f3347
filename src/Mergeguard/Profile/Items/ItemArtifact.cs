namespace Mergeguard.Profile.Items;

/// <summary>An artifact held by the player: its place in the inventory, how many fragments it has, and its level.</summary>
[Serializable]
public abstract class ItemArtifact : ItemInventory
{
    public int idOnInventory;
    public int fragment;
    public int level = 1;

    /// <summary>Whether more of the same artifact add up in one entry.</summary>
    public abstract bool IsCanStack { get; }

    public override long Value => fragment;
}
