/*
 * Keeps members packed at the front of an array, each carrying its own slot, so Remove fills the
 * gap with the last one.
 */
namespace Mergeguard.Engine.Rendering;

/// <summary>The enabled visuals of one kind, in no particular order: adding and removing cost no search.</summary>
internal sealed class VisualRegistry<T> where T : class, IRegisteredVisual
{
    private T[] items = new T[16];
    private int count;

    public int Count => count;

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public void Add(T item)
    {
        if (item.RegistrySlot != 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        items[count++] = item;
        item.RegistrySlot = count;
    }

    public void Remove(T item)
    {
        // Slot 0 gives index -1, so removing an unregistered item does nothing.
        var index = item.RegistrySlot - 1;
        if (index < 0 || index >= count || !ReferenceEquals(items[index], item))
            return;
        var last = items[--count];
        items[index] = last;
        last.RegistrySlot = index + 1;
        items[count] = null!;
        // Must come last: if the item was itself the last one, the move above has just rewritten
        // its slot.
        item.RegistrySlot = 0;
    }
}
