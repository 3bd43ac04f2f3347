using System.Collections;

namespace Mergeguard.Engine.Core;

/// <summary>
/// The latest items added, up to a fixed number, oldest first: a ring, so adding one past the limit forgets the
/// oldest without moving the others.
/// </summary>
public sealed class RecentItems<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] items = new T[capacity];
    private int first;

    public int Count { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? items[(first + index) % items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (Count < items.Length)
        {
            items[(first + Count++) % items.Length] = item;
            return;
        }
        items[first] = item;
        first = (first + 1) % items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
