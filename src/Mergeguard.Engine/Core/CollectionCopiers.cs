/*
 * Copies a generic collection into a new one of the same type through a typed method picked by the
 * source's run-time type. Copy fetches a cached delegate, built by reflection the first time a
 * closed type is met. That delegate creates the empty collection, enters it in the map and then
 * puts the items through Element. Element hands plain values back unchanged and sends the rest to
 * ObjectCloner.CopyElement with the same map. Ask Handles first, since Copy throws for a type
 * whose generic definition is not listed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mergeguard.Engine.Core;

/// <summary>New collections of the kinds game objects hold, with the same comparer and order, elements copied one by one.</summary>
internal static class CollectionCopiers
{
    private delegate object Copier(object source, Dictionary<object, object> map, FieldInfo field);

    /// <summary>
    /// The values are method names that Copy looks up by reflection, so each method must stay
    /// private, static and without overloads, match the Copier signature, and take its type
    /// parameters in the collection's own order.
    /// </summary>
    [ProcessWide("which copier serves which kind of collection, fixed")]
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

    /// <summary>
    /// Keyed by closed type: List&lt;int&gt; and List&lt;string&gt; get a delegate each. Two
    /// threads may build the same one at once; one is kept and both work alike.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Copier> copiers = new();

    /// <summary>
    /// Matches the exact generic definition, so a class derived from List&lt;int&gt; is not
    /// handled.
    /// </summary>
    public static bool Handles(Type type) => type.IsGenericType && methodByDefinition.ContainsKey(type.GetGenericTypeDefinition());

    /// <summary>A copy of the collection; its elements are copied as <see cref="ObjectCloner"/> copies the field's values.</summary>
    public static object Copy(object source, Dictionary<object, object> map, FieldInfo field) =>
        copiers.GetOrAdd(source.GetType(), static t =>
        {
            // For a Dictionary<string, int> this finds CopyDictionary, which the next step closes
            // to CopyDictionary<string, int>.
            var method = typeof(CollectionCopiers).GetMethod(methodByDefinition[t.GetGenericTypeDefinition()], BindingFlags.NonPublic | BindingFlags.Static)!;
            return method.MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<Copier>();
        })(source, map, field);

    // Plain values need no copying: they are taken as they are, without boxing each one.
    private static T Element<T>(T item, Dictionary<object, object> map, FieldInfo field) =>
        item is null || PlainElements<T>.plain ? item : (T)ObjectCloner.CopyElement(item, map, field)!;

    private static class PlainElements<T>
    {
        /// <summary>
        /// A static of a generic class exists once per T, so the rule is looked up once for each
        /// element type and not once per item.
        /// </summary>
        public static readonly bool plain = CopyKinds.Of(typeof(T)).Kind is CopyKind.Value or CopyKind.Shared;
    }

    private static object CopyList<T>(object source, Dictionary<object, object> map, FieldInfo field)
    {
        var from = (List<T>)source;
        var copy = new List<T>(from.Count);
        // Entered before the items are copied, so that an item leading back to this collection can
        // be matched to the new copy.
        map[source] = copy;
        foreach (var item in from)
            copy.Add(Element(item, map, field));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Dictionary<object, object> map, FieldInfo field)
        where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(from.Count, from.Comparer);
        map[source] = copy;
        // The indexer does not throw on a repeated key: should two copied keys be equal under the
        // comparer, the later value stands.
        foreach (var (key, value) in from)
            copy[Element(key, map, field)] = Element(value, map, field);
        return copy;
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, Dictionary<object, object> map, FieldInfo field)
        where TKey : notnull
    {
        var from = (SortedDictionary<TKey, TValue>)source;
        // The comparer must come along, as each insertion sorts by it.
        var copy = new SortedDictionary<TKey, TValue>(from.Comparer);
        map[source] = copy;
        foreach (var (key, value) in from)
            copy[Element(key, map, field)] = Element(value, map, field);
        return copy;
    }

    private static object CopyHashSet<T>(object source, Dictionary<object, object> map, FieldInfo field)
    {
        var from = (HashSet<T>)source;
        var copy = new HashSet<T>(from.Count, from.Comparer);
        map[source] = copy;
        foreach (var item in from)
            copy.Add(Element(item, map, field));
        return copy;
    }

    private static object CopySortedSet<T>(object source, Dictionary<object, object> map, FieldInfo field)
    {
        var from = (SortedSet<T>)source;
        var copy = new SortedSet<T>(from.Comparer);
        map[source] = copy;
        foreach (var item in from)
            copy.Add(Element(item, map, field));
        return copy;
    }

    private static object CopyQueue<T>(object source, Dictionary<object, object> map, FieldInfo field)
    {
        var from = (Queue<T>)source;
        var copy = new Queue<T>(from.Count);
        map[source] = copy;
        foreach (var item in from)
            copy.Enqueue(Element(item, map, field));
        return copy;
    }

    /// <summary>
    /// With 1, 2, 3 pushed in that order, the source enumerates 3, 2, 1; reversed, the pushes run
    /// 1, 2, 3 and leave 3 on top again.
    /// </summary>
    private static object CopyStack<T>(object source, Dictionary<object, object> map, FieldInfo field)
    {
        var from = (Stack<T>)source;
        var copy = new Stack<T>(from.Count);
        map[source] = copy;
        // A stack enumerates from its top: push the bottom first to keep the order.
        foreach (var item in from.Reverse())
            copy.Push(Element(item, map, field));
        return copy;
    }

    /// <summary>
    /// The copy gets nodes of its own, so a LinkedListNode of the source does not belong to it.
    /// </summary>
    private static object CopyLinkedList<T>(object source, Dictionary<object, object> map, FieldInfo field)
    {
        var from = (LinkedList<T>)source;
        var copy = new LinkedList<T>();
        map[source] = copy;
        foreach (var item in from)
            copy.AddLast(Element(item, map, field));
        return copy;
    }
}
