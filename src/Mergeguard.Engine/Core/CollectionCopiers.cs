using System.Collections.Concurrent;
using System.Reflection;

namespace Mergeguard.Engine.Core;

/// <summary>New collections of the kinds game objects hold, with the same comparer and order, elements copied one by one.</summary>
internal static class CollectionCopiers
{
    private delegate object Copier(object source, Dictionary<object, object> map, Func<object, object?> copyElement);

    private static readonly Dictionary<Type, string> methodByDefinition = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
    };

    private static readonly ConcurrentDictionary<Type, Copier> copiers = new();

    public static bool Handles(Type type) => type.IsGenericType && methodByDefinition.ContainsKey(type.GetGenericTypeDefinition());

    public static object Copy(object source, Dictionary<object, object> map, Func<object, object?> copyElement) =>
        copiers.GetOrAdd(source.GetType(), static t =>
        {
            var method = typeof(CollectionCopiers).GetMethod(methodByDefinition[t.GetGenericTypeDefinition()], BindingFlags.NonPublic | BindingFlags.Static)!;
            return method.MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<Copier>();
        })(source, map, copyElement);

    private static T Element<T>(T item, Func<object, object?> copyElement) => item is null ? item : (T)copyElement(item)!;

    private static object CopyList<T>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
    {
        var from = (List<T>)source;
        var copy = new List<T>(from.Count);
        map[source] = copy;
        foreach (var item in from)
            copy.Add(Element(item, copyElement));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
        where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(from.Count, from.Comparer);
        map[source] = copy;
        foreach (var (key, value) in from)
            copy[Element(key, copyElement)] = Element(value, copyElement);
        return copy;
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
        where TKey : notnull
    {
        var from = (SortedDictionary<TKey, TValue>)source;
        var copy = new SortedDictionary<TKey, TValue>(from.Comparer);
        map[source] = copy;
        foreach (var (key, value) in from)
            copy[Element(key, copyElement)] = Element(value, copyElement);
        return copy;
    }

    private static object CopyHashSet<T>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
    {
        var from = (HashSet<T>)source;
        var copy = new HashSet<T>(from.Count, from.Comparer);
        map[source] = copy;
        foreach (var item in from)
            copy.Add(Element(item, copyElement));
        return copy;
    }

    private static object CopySortedSet<T>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
    {
        var from = (SortedSet<T>)source;
        var copy = new SortedSet<T>(from.Comparer);
        map[source] = copy;
        foreach (var item in from)
            copy.Add(Element(item, copyElement));
        return copy;
    }

    private static object CopyQueue<T>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
    {
        var from = (Queue<T>)source;
        var copy = new Queue<T>(from.Count);
        map[source] = copy;
        foreach (var item in from)
            copy.Enqueue(Element(item, copyElement));
        return copy;
    }

    private static object CopyStack<T>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
    {
        var from = (Stack<T>)source;
        var copy = new Stack<T>(from.Count);
        map[source] = copy;
        // A stack enumerates from its top: push the bottom first to keep the order.
        foreach (var item in from.Reverse())
            copy.Push(Element(item, copyElement));
        return copy;
    }

    private static object CopyLinkedList<T>(object source, Dictionary<object, object> map, Func<object, object?> copyElement)
    {
        var from = (LinkedList<T>)source;
        var copy = new LinkedList<T>();
        map[source] = copy;
        foreach (var item in from)
            copy.AddLast(Element(item, copyElement));
        return copy;
    }
}
