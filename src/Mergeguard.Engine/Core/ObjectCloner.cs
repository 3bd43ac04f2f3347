using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Mergeguard.Engine.Core;

/// <summary>
/// Copies an object with its children and components for instantiation. Field by field:
/// <list type="bullet">
/// <item>values and texts are copied;</item>
/// <item>references to objects, transforms and components inside the copied hierarchy point into the copy; those outside stay;</item>
/// <item>lists, arrays and dictionaries are new collections whose elements follow these same rules;</item>
/// <item>instances of classes marked [Serializable] are copied deeply (shared instances stay shared within the copy);</item>
/// <item>any other reference (pictures, tables, shared assets) is shared with the template;</item>
/// <item>delegates whose target is a copied component call the copy; other delegates are kept as they are;</item>
/// <item>fields marked [NonSerialized] start as a newly constructed instance has them (their initialisers run).</item>
/// </list>
/// </summary>
public static class ObjectCloner
{
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> planCache = new();

    /// <summary>The copy (not yet in any scene) and a map from every source object and component to its copy.</summary>
    public static SceneObject Clone(SceneObject source, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component source, Component copy)>();
        var root = CopyObjects(source, map, copies);
        foreach (var (_, copy) in copies)
            FixFields(copy, map);
        return root;
    }

    private static SceneObject CopyObjects(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var cloned = (Component)memberwiseClone(component);
            cloned.ResetEngineState(copy);
            copy.AttachClonedComponent(cloned);
            map[component] = cloned;
            copies.Add((component, cloned));
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyObjects(child.SceneObject, map, copies);
            copy.Transform.AddChildSilently(childCopy.Transform);
        }
        return copy;
    }

    private static void FixFields(object target, Dictionary<object, object> map)
    {
        object? fresh = null;
        foreach (var plan in PlanOf(target.GetType()))
        {
            var field = plan.field;
            if (plan.resetToDefault)
            {
                fresh ??= NewInstance(target.GetType());
                field.SetValue(target, fresh is null ? Default(field.FieldType) : field.GetValue(fresh));
                continue;
            }
            var value = field.GetValue(target);
            if (value is null)
                continue;
            var mapped = CopyValue(value, map);
            if (!ReferenceEquals(mapped, value))
                field.SetValue(target, mapped);
        }
    }

    /// <summary>A new instance whose field initialisers give the per-instance fields their starting values.</summary>
    private static object? NewInstance(Type type) =>
        type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type, nonPublic: true)
            : null;

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static object? CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Delegate d:
                return CopyDelegate(d, map);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
            return value;
        if (map.TryGetValue(value, out var already))
            return already;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            map[value] = copy;
            if (!type.GetElementType()!.IsPrimitive)
            {
                for (var i = 0; i < copy.Length; i++)
                {
                    if (copy.GetValue(i) is { } element)
                        copy.SetValue(CopyValue(element, map), i);
                }
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var element in source)
                copy.Add(element is null ? null : CopyValue(element, map));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry entry in source)
                copy[CopyValue(entry.Key, map)!] = entry.Value is null ? null : CopyValue(entry.Value, map);
            return copy;
        }
        if (type.IsValueType)
        {
            // A struct is copied already; only references inside it may need to follow.
            var boxed = memberwiseClone(value);
            FixFields(boxed, map);
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            var copy = memberwiseClone(value);
            map[value] = copy;
            FixFields(copy, map);
            return copy;
        }
        return value;
    }

    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var calls = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < calls.Length; i++)
        {
            if (calls[i].Target is { } target && map.TryGetValue(target, out var moved))
            {
                calls[i] = Delegate.CreateDelegate(d.GetType(), moved, calls[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(calls) : d;
    }

    private readonly record struct FieldPlan(FieldInfo field, bool resetToDefault);

    /// <summary>The fields that need work after a memberwise copy: plain values are already right and are left out.</summary>
    private static FieldPlan[] PlanOf(Type type) => planCache.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The engine's own bookkeeping on components is reset by the component itself.
                if (f.DeclaringType == typeof(Component))
                    continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    plans.Add(new FieldPlan(f, true));
                    continue;
                }
                var ft = f.FieldType;
                if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || (ft.IsValueType && IsPlainValue(ft)))
                    continue;
                plans.Add(new FieldPlan(f, false));
            }
        }
        return [.. plans];
    });

    private static bool IsPlainValue(Type valueType) =>
        valueType.Namespace == "System.Numerics" || valueType == typeof(decimal) || valueType == typeof(DateTime) || valueType == typeof(TimeSpan);
}
