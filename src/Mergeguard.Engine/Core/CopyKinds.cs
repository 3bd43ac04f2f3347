/*
 * Decides from a type alone how its values are to be copied and remembers the answer. Of returns
 * the stored rule or has Decide work it out, testing the cases in a fixed order where the first
 * match wins. For structs and sealed classes Decide calls itself on the field types, with a set of
 * the types under examination to end cycles.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Mergeguard.Engine.Core;

internal enum CopyKind
{
    Value,
    Shared,
    SceneReference,
    Delegate,
    Array,
    Collection,
    Struct,
    Deep,
    Refused,
}

/// <summary>
/// Decide gives a Reason only with Refused, worded to follow "is" in a sentence, as
/// CopyPlanException.For uses it.
/// </summary>
internal readonly record struct CopyRule(CopyKind Kind, string? Reason = null);

/// <summary>How the copier treats a value of each type, worked out once per type.</summary>
internal static class CopyKinds
{
    private static readonly ConcurrentDictionary<Type, CopyRule> rules = new();
    private static readonly ConcurrentDictionary<Type, bool> statelessClosures = new();

    /// <summary>
    /// Only the outermost answer is stored. Answers for field types may rest on the assumption made
    /// for a type still being examined, so they are not cached.
    /// </summary>
    public static CopyRule Of(Type type) => rules.TryGetValue(type, out var rule) ? rule : rules.GetOrAdd(type, Decide(type, []));

    /// <summary>A compiler-made closure with no captured state: the shape of a lambda that captured nothing.</summary>
    public static bool IsStatelessClosure(Type type) => statelessClosures.GetOrAdd(type, static t =>
        t.IsDefined(typeof(CompilerGeneratedAttribute), false)
        && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == 0);

    private static CopyRule Decide(Type type, HashSet<Type> visiting)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type.IsPointer
            || typeof(Type).IsAssignableFrom(type))
            return new(CopyKind.Value);
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return new(CopyKind.SceneReference);
        if (typeof(Delegate).IsAssignableFrom(type))
            return new(CopyKind.Delegate);
        if (type.IsDefined(typeof(SharedByCopiesAttribute), true))
            return new(CopyKind.Shared);
        if (type.IsArray)
            return new(CopyKind.Array);
        if (CollectionCopiers.Handles(type))
            return new(CopyKind.Collection);
        // A struct of two floats is a Value; one that also holds a List<int> is a Struct, and so
        // is one holding a Shared class.
        if (type.IsValueType)
            return HoldsOnlyValues(type, visiting) ? new(CopyKind.Value) : new(CopyKind.Struct);
        // Framework classes are kept out here even when marked [Serializable], so they end up
        // Shared or Refused.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            return new(CopyKind.Deep);
        if (IsImmutable(type, visiting))
            return new(CopyKind.Shared);
        return new(CopyKind.Refused, type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true
            ? "a framework type the copier does not know"
            : "a mutable class that is neither [Serializable] nor [SharedByCopies]");
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        // Climbs the base types because GetFields on a derived type leaves out the private fields
        // of its bases.
        for (var current = type; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
        }
    }

    private static bool HoldsOnlyValues(Type valueType, HashSet<Type> visiting)
    {
        if (!visiting.Add(valueType))
            return true;
        try
        {
            return InstanceFields(valueType).All(f => Decide(f.FieldType, visiting).Kind == CopyKind.Value);
        }
        finally
        {
            visiting.Remove(valueType);
        }
    }

    /// <summary>A sealed class (or record) whose fields are all read-only and hold values or shared things can be shared safely.</summary>
    private static bool IsImmutable(Type type, HashSet<Type> visiting)
    {
        // A class that can be derived from might have a subclass with writable fields.
        if (!type.IsSealed)
            return false;
        // Met again further down its own fields, the type is assumed to pass and its other fields
        // decide. A sealed Node with a read-only int and a read-only Node is therefore Shared.
        if (!visiting.Add(type))
            return true;
        try
        {
            return InstanceFields(type).All(f => f.IsInitOnly && Decide(f.FieldType, visiting).Kind is CopyKind.Value or CopyKind.Shared);
        }
        finally
        {
            visiting.Remove(type);
        }
    }
}
