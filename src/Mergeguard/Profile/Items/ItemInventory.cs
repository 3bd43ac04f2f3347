namespace Mergeguard.Profile.Items;

/// <summary>One stored entry of the inventory: what kind it is, which one, and how much of it there is.</summary>
[Serializable]
public abstract class ItemInventory
{
    public TypeResources type;
    public int idItem;

    public abstract long Value { get; }

    public abstract void Add(long amount);

    public abstract void Sub(long amount);
}
