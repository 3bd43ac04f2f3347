namespace Mergeguard.Profile.Items;

/// <summary>Countable resources, one entry per id; every change is reported through <see cref="UserResource.eventChangeValue"/>.</summary>
public sealed class UserResourceItem<T> : UserResourceInventory<T> where T : ItemResources, new()
{
    public override void SetValue(List<T> items) => itemCollections = items;

    /// <summary>Adds to the entry of the id, or starts one with the amount.</summary>
    public override void AddValue(int id, long value)
    {
        if (FirstWithId(id) is { } item)
        {
            item.Add(value);
        }
        else
        {
            item = new T { type = type, idItem = id };
            item.Add(value);
            itemCollections.Add(item);
        }
        eventChangeValue?.Invoke(id, value);
    }

    /// <summary>Takes from the entry of the id (never below 0); an id without an entry is left alone.</summary>
    public override void SubValue(int id, long value)
    {
        if (FirstWithId(id) is not { } item)
            return;
        item.Sub(value);
        eventChangeValue?.Invoke(id, -value);
    }

    public override long GetValue(int id) => FirstWithId(id)?.Value ?? 0;

    /// <summary>Sets the entry of the id to the amount, or starts one with it.</summary>
    public void AddOrOverrideValue(int id, long value)
    {
        if (FirstWithId(id) is { } item)
        {
            item.value = value;
            eventChangeValue?.Invoke(id, value);
            return;
        }
        AddValue(id, value);
    }
}
