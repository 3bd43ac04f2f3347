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
/// <item>instances of types marked <see cref="SharedByCopiesAttribute"/> (pictures, tables, services), and of immutable
/// classes (only read-only fields of such types), are shared with the template;</item>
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

    /// <summary>The copy (not yet in any scene) and a map from every source object and component to its copy.</summary>
    public static SceneObject Clone(SceneObject source, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyObjects(source, map, copies);
        foreach (var copy in copies)
            FixFields(copy, map);
        return root;
    }

    /// <summary>
    /// Works out the copy plan of every component type under <paramref name="template"/> and tries one copy, so a
    /// field the copier cannot copy is refused when the template is made, not at the first spawn in a wave.
    /// </summary>
    public static void CheckCopyable(SceneObject template) => Clone(template, out _);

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
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var cloned = (Component)memberwiseClone(component);
            cloned.ResetEngineState(copy);
            copy.AttachClonedComponent(cloned);
            map[component] = cloned;
            copies.Add(cloned);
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
        var type = target.GetType();
        foreach (var plan in PlanOf(type))
        {
            var field = plan.Field;
            if (plan.Fresh)
            {
                var prototype = PrototypeOf(type);
                var start = prototype is null ? null : field.GetValue(prototype);
                field.SetValue(target, start is null ? Default(field.FieldType) : CopyValue(start, NewMap(), field));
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

    private static Dictionary<object, object> NewMap() => new(ReferenceEqualityComparer.Instance);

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
                return CollectionCopiers.Copy(value, map, element => CopyValue(element, map, field));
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

    private readonly record struct FieldPlan(FieldInfo Field, bool Fresh);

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
                // The engine's own bookkeeping on components is reset by the component itself.
                if (f.DeclaringType == typeof(Component))
                    continue;
                if (f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    plans.Add(new FieldPlan(f, true));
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
