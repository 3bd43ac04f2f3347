namespace Mergeguard.Engine.Core;

/// <summary>
/// The components of one frame phase, in the order they joined. Leaving clears a slot instead of shifting
/// the list, so a component may leave (or another join) while the phase runs; gaps close between phases.
/// </summary>
internal sealed class UpdateList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public int Count => count;

    public Component? this[int index] => items[index];

    public int Add(Component component)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count] = component;
        return count++;
    }

    public void RemoveAt(int slot)
    {
        items[slot] = null;
        holes++;
    }

    /// <summary>Closes the gaps and tells each moved component its new slot.</summary>
    public void Compact(Action<Component, int> moved)
    {
        if (holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var item = items[read];
            if (item is null)
                continue;
            if (write != read)
            {
                items[write] = item;
                moved(item, write);
            }
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}
