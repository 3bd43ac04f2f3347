using System.Collections.Concurrent;
using System.Reflection;

namespace Mergeguard.Engine.Core;

/// <summary>
/// Copies an object with its children and components for instantiation. Field by field:
/// <list type="bullet">
/// <item>values and texts are copied;</item>
/// <item>references to objects, transforms and components inside the copied hierarchy point into the copy; those outside stay;</item>
/// <item>arrays, lists, dictionaries, sets, queues, stacks and linked lists are new collections (with the same comparer)
/// whose elements follow these same rules;</item>
/// <item>instances of classes marked [Serializable] are copied deeply (shared instances stay shared within the copy);</item>
/// <item>instances of types marked <see cref="SharedByCopiesAttribute"/> (pictures, tables, services), of immutable
/// classes (only read-only fields of such types), and the values of fields so marked are shared with the template;</item>
/// <item>delegates whose target is a copied object call the copy; static and capture-free lambdas are kept;</item>
/// <item>fields marked [NonSerialized] start as a newly constructed instance has them (their initialisers run once per
/// type, on a prototype, and each copy gets its own copy of the prototype's values).</item>
/// </list>
/// Anything else is refused with a <see cref="CopyPlanException"/> naming the type and field: a mutable object shared
/// by accident, or a lambda that captured a local of the template's builder, would tie every copy to its template.
/// </summary>
public static class ObjectCloner
{
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> planCache = new();
    private static readonly ConcurrentDictionary<Type, object?> prototypes = new();

    // Copies made one after another (a tower per merge, a creep per release) reuse their working maps and lists;
    // a copy made while another is under way (a field's start value) takes a map of its own from the pool.
    [ThreadStatic] private static Stack<Dictionary<object, object>>? freeMaps;
    [ThreadStatic] private static List<Component>? freeCopies;

    /// <summary>The copy (not yet in any scene), with the copy of <paramref name="component"/>, a component under <paramref name="source"/>.</summary>
    public static SceneObject Clone(SceneObject source, Component? component, out Component? componentCopy)
    {
        var map = RentMap();
        var copies = freeCopies ?? [];
        freeCopies = null;
        try
        {
            var root = CopyObjects(source, map, copies);
            for (var i = 0; i < copies.Count; i++)
                FixFields(copies[i], map);
            componentCopy = component is null ? null : (Component)map[component];
            return root;
        }
        finally
        {
            copies.Clear();
            freeCopies = copies;
            ReturnMap(map);
        }
    }

    private static Dictionary<object, object> RentMap() =>
        (freeMaps ??= new()).TryPop(out var map) ? map : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

    private static void ReturnMap(Dictionary<object, object> map)
    {
        map.Clear();
        freeMaps!.Push(map);
    }

    /// <summary>
    /// Works out the copy plan of every component type under <paramref name="template"/> and tries one copy, so a
    /// field the copier cannot copy is refused when the template is made, not at the first spawn in a wave.
    /// </summary>
    public static void CheckCopyable(SceneObject template) => Clone(template, null, out _);

    private static SceneObject CopyObjects(SceneObject source, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed)
                continue;
            var cloned = (Component)memberwiseClone(component);
            cloned.ResetEngineState(copy);
            copy.AttachClonedComponent(cloned);
            map[component] = cloned;
            copies.Add(cloned);
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CopyObjects(children[i].SceneObject, map, copies);
            copy.Transform.AddChildSilently(childCopy.Transform);
        }
        return copy;
    }

    private static void FixFields(object target, Dictionary<object, object> map)
    {
        var type = target.GetType();
        foreach (var plan in PlanOf(type))
        {
            var field = plan.Field;
            if (plan.Fresh)
            {
                field.SetValue(target, plan.PlainStart ? plan.Start : FreshCopy(plan.Start!, field));
                continue;
            }
            var value = field.GetValue(target);
            if (value is null)
                continue;
            var mapped = CopyValue(value, map, field);
            if (!ReferenceEquals(mapped, value))
                field.SetValue(target, mapped);
        }
    }

    /// <summary>One element of a collection held by <paramref name="field"/>, copied by the rules of its values.</summary>
    internal static object? CopyElement(object item, Dictionary<object, object> map, FieldInfo field) => CopyValue(item, map, field);

    // A start value is copied on its own: nothing in it may point into the object being copied.
    private static object? FreshCopy(object start, FieldInfo field)
    {
        var map = RentMap();
        try
        {
            return CopyValue(start, map, field);
        }
        finally
        {
            ReturnMap(map);
        }
    }

    /// <summary>One instance per type, built once, whose field initialisers give the per-copy fields their start values.</summary>
    private static object? PrototypeOf(Type type) => prototypes.GetOrAdd(type, static t =>
        t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? Activator.CreateInstance(t, nonPublic: true)
            : null);

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static object? CopyValue(object value, Dictionary<object, object> map, FieldInfo field)
    {
        var type = value.GetType();
        var kind = CopyKinds.Of(type);
        switch (kind.Kind)
        {
            case CopyKind.Value:
            case CopyKind.Shared:
                return value;
            case CopyKind.SceneReference:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case CopyKind.Delegate:
                return CopyDelegate((Delegate)value, map, field);
            case CopyKind.Refused:
                throw CopyPlanException.For(field, type, kind.Reason!);
        }
        if (map.TryGetValue(value, out var already))
            return already;
        switch (kind.Kind)
        {
            case CopyKind.Array:
            {
                var array = (Array)value;
                var copy = (Array)array.Clone();
                map[value] = copy;
                if (CopyKinds.Of(type.GetElementType()!).Kind != CopyKind.Value)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        if (copy.GetValue(i) is { } element)
                            copy.SetValue(CopyValue(element, map, field), i);
                    }
                }
                return copy;
            }
            case CopyKind.Collection:
                return CollectionCopiers.Copy(value, map, field);
            case CopyKind.Struct:
            {
                // A struct is copied already; only references inside it may need to follow.
                var boxed = memberwiseClone(value);
                FixFields(boxed, map);
                return boxed;
            }
            default:
            {
                var copy = memberwiseClone(value);
                map[value] = copy;
                FixFields(copy, map);
                return copy;
            }
        }
    }

    private static Delegate CopyDelegate(Delegate d, Dictionary<object, object> map, FieldInfo field)
    {
        var calls = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < calls.Length; i++)
        {
            var target = calls[i].Target;
            if (target is null || CopyKinds.IsStatelessClosure(target.GetType()))
                continue;
            if (!map.TryGetValue(target, out var moved))
                throw CopyPlanException.ForDelegate(field, calls[i]);
            calls[i] = Delegate.CreateDelegate(d.GetType(), moved, calls[i].Method);
            changed = true;
        }
        return changed ? Delegate.Combine(calls)! : d;
    }

    /// <summary>
    /// What to do with one field. A fresh field gets <see cref="Start"/>, the prototype's value, read once: as it is when
    /// it is a plain value (boxed once, not at every copy) or nothing, else copied anew for every copy.
    /// </summary>
    private readonly record struct FieldPlan(FieldInfo Field, bool Fresh, object? Start = null, bool PlainStart = false);

    /// <summary>
    /// The fields that need work after a memberwise copy: plain values are already right and are left out. A field whose
    /// declared type can never be copied is refused here, once per type.
    /// </summary>
    private static FieldPlan[] PlanOf(Type type) => planCache.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The engine's own bookkeeping on components is reset by the component itself; a shared field keeps
                // what the memberwise copy gave it.
                if (f.DeclaringType == typeof(Component) || f.IsDefined(typeof(SharedByCopiesAttribute), false))
                    continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    var prototype = PrototypeOf(t);
                    var start = (prototype is null ? null : f.GetValue(prototype)) ?? Default(f.FieldType);
                    var plain = start is null || CopyKinds.Of(start.GetType()).Kind is CopyKind.Value or CopyKind.Shared;
                    plans.Add(new FieldPlan(f, true, start, plain));
                    continue;
                }
                var kind = CopyKinds.Of(f.FieldType);
                if (kind.Kind is CopyKind.Value or CopyKind.Shared)
                    continue;
                // A field declared as a base type or interface may hold something copyable: its value decides.
                if (kind.Kind == CopyKind.Refused && f.FieldType.IsSealed)
                    throw CopyPlanException.For(f, f.FieldType, kind.Reason!);
                plans.Add(new FieldPlan(f, false));
            }
        }
        return [.. plans];
    });
}
