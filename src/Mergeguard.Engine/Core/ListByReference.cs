using System.Runtime.InteropServices;

namespace Mergeguard.Engine.Core;

/// <summary>
/// Finding an object in a list by its identity. <see cref="List{T}.Remove"/> and <see cref="List{T}.Contains"/> ask
/// every element's Equals, a virtual call that reads each element's own header: in a list of thousands of creeps that is
/// a trip to memory per element, on every removal. Comparing references reads only the list's array. For the scene's
/// objects, components and units, which keep the identity Equals, the answer is the same.
/// </summary>
public static class ListByReference
{
    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
                return i;
        }
        return -1;
    }

    /// <summary>Removes the last occurrence of exactly this object, searching from the end: for a list without repeats
    /// the same as <see cref="RemoveSame{T}"/>, and quick when items leave from the back.</summary>
    public static bool RemoveLastSame<T>(this List<T> list, T item) where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    public static bool ContainsSame<T>(this List<T> list, T item) where T : class => list.IndexOfSame(item) >= 0;

    /// <summary>Removes the first occurrence of exactly this object, keeping the order of the rest; false when it was not there.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        var at = list.IndexOfSame(item);
        if (at < 0)
            return false;
        list.RemoveAt(at);
        return true;
    }
}
