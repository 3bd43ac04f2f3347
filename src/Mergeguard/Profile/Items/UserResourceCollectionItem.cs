namespace Mergeguard.Profile.Items;

/// <summary>
/// Artifacts or fragments. Items that stack keep one entry per id whose count is capped at
/// <see cref="limitStackCount"/>; items that do not stack are neither added to nor taken from here.
/// Changes are not reported: whoever changes the container saves the record.
/// </summary>
public sealed class UserResourceCollectionItem<T> : UserResourceInventory<T> where T : ItemArtifact, new()
{
    public int limitStackCount = int.MaxValue;

    private bool isCanStack;

    /// <summary>Binds the list, marks every item with this container's type and learns whether its items stack.</summary>
    public override void SetValue(List<T> items)
    {
        itemCollections = items;
        foreach (var item in items)
            item.type = type;
        isCanStack = new T().IsCanStack;
    }

    public override void AddValue(int id, long value)
    {
        if (!isCanStack)
            return;
        if (FirstWithId(id) is { } item)
        {
            item.Add(value);
            item.fragment = Math.Min(item.fragment, limitStackCount);
            return;
        }
        itemCollections.Add(new T { type = type, idItem = id, fragment = (int)Math.Clamp(value, int.MinValue, int.MaxValue) });
    }

    public override void SubValue(int id, long value)
    {
        if (isCanStack && FirstWithId(id) is { } item)
            item.Sub(value);
    }

    /// <summary>The count of the id: its one entry for stacking items, the counts of all its entries otherwise.</summary>
    public override long GetValue(int id)
    {
        long total = 0;
        foreach (var item in itemCollections)
        {
            if (item.idItem != id)
                continue;
            total += item.Value;
            if (isCanStack)
                break;
        }
        return total;
    }
}
