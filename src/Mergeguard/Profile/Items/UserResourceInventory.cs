namespace Mergeguard.Profile.Items;

/// <summary>A container over a list of stored items, which it shares with the player record it is bound to.</summary>
public abstract class UserResourceInventory<T> : UserResource where T : ItemInventory
{
    public List<T> itemCollections = [];

    /// <summary>Binds the container to the list: changes go straight into it.</summary>
    public abstract void SetValue(List<T> items);

    protected T? FirstWithId(int id)
    {
        foreach (var item in itemCollections)
        {
            if (item.idItem == id)
                return item;
        }
        return null;
    }
}
