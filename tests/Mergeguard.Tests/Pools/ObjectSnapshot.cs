/*
 * Flattens an object tree into a dictionary of path to text, so that two states can be compared
 * entry by entry. Take starts Walk at the root; Walk records the transform and components, then
 * calls itself for the children. Components from the engine's assembly go through Properties,
 * others through Fields, and both hand what they read to Value, which writes text or opens the
 * value further. They share the one dictionary that Take creates, and Differences lists the paths
 * on which two such dictionaries disagree.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Mergeguard.Engine.Core;

namespace Mergeguard.Tests.Pools;

/// <summary>
/// Every field of every component of an object and its children, by path, as text: two objects that would behave
/// alike give equal snapshots. References to other objects are named, not followed; the engine's own bookkeeping of
/// a component (whether it has started, its slots in the engine's lists, cached matrices) is left out: of the engine's
/// own components only what the game can set is read, their public properties.
/// </summary>
internal static class ObjectSnapshot
{
    /// <summary>
    /// A component's own fields are read at depth 0, and a list or plain object met at depth 4 is
    /// written only as its type name. This limit also ends cycles between plain objects.
    /// </summary>
    private const int DEPTH = 4;
    private const int LIST_ITEMS = 32;

    public static Dictionary<string, string> Take(SceneObject obj)
    {
        var values = new Dictionary<string, string>();
        Walk(obj.Transform, "", values);
        return values;
    }

    /// <summary>The paths whose values differ, with both values, one per line.</summary>
    public static List<string> Differences(Dictionary<string, string> expected, Dictionary<string, string> actual) =>
        [.. expected.Keys.Union(actual.Keys)
            .Where(key => expected.GetValueOrDefault(key) != actual.GetValueOrDefault(key))
            .Order(StringComparer.Ordinal)
            .Select(key => $"{key}: {expected.GetValueOrDefault(key) ?? "(none)"} / {actual.GetValueOrDefault(key) ?? "(none)"}")];

    private static void Walk(Transform transform, string path, Dictionary<string, string> values)
    {
        values[path + "#active"] = transform.SceneObject.ActiveSelf.ToString();
        values[path + "#localPosition"] = transform.LocalPosition.ToString();
        values[path + "#localRotation"] = transform.LocalRotation.ToString();
        values[path + "#localScale"] = transform.LocalScale.ToString();
        var seen = new Dictionary<string, int>();
        foreach (var component in transform.SceneObject.Components)
        {
            var name = component.GetType().Name;
            // Components of the same type name are numbered from 1 in their order on the object,
            // so that a second one gets its own path instead of overwriting the first.
            seen[name] = seen.GetValueOrDefault(name) + 1;
            values[$"{path}/{name}{seen[name]}#enabled"] = component.Enabled.ToString();
            if (component.GetType().Assembly == typeof(Component).Assembly)
                Properties(component, $"{path}/{name}{seen[name]}", values);
            else
                Fields(component, $"{path}/{name}{seen[name]}", values, 0);
        }
        // The index keeps siblings of the same name apart and makes a changed child order show as
        // a difference.
        for (var i = 0; i < transform.ChildCount; i++)
            Walk(transform.GetChild(i), $"{path}/{transform.GetChild(i).SceneObject.Name}[{i}]", values);
    }

    private static void Properties(Component component, string path, Dictionary<string, string> values)
    {
        foreach (var property in component.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Indexers cannot be read without arguments. The type filter leaves only values that
            // Value turns into text at once, so no engine object is opened from here.
            if (property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true } && property.GetMethod is { IsPublic: true }
                && (property.PropertyType.IsValueType || property.PropertyType == typeof(string)))
                Value(property.GetValue(component), $"{path}.{property.Name}", values, DEPTH);
        }
    }

    private static void Fields(object owner, string path, Dictionary<string, string> values, int depth)
    {
        // GetFields does not return the private fields of base classes, so the chain is climbed
        // type by type, with DeclaredOnly limiting each step to that type's own fields.
        for (var type = owner.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            // The engine's component base: its lifecycle flags, not the game's state.
            if (type == typeof(Component))
                break;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Value(field.GetValue(owner), $"{path}.{field.Name}", values, depth);
        }
    }

    private static void Value(object? value, string path, Dictionary<string, string> values, int depth)
    {
        // These cases must come before the depth check and the namespace test: scene objects and
        // components are written by name here, so the walk never follows a reference into another
        // object.
        switch (value)
        {
            case null:
                values[path] = "null";
                return;
            case string or ValueType:
                values[path] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                return;
            case Delegate:
                values[path] = "a callback";
                return;
            case SceneObject obj:
                values[path] = "object " + obj.Name;
                return;
            case Component component:
                values[path] = component.GetType().Name + " of " + component.Name;
                return;
        }
        if (depth >= DEPTH)
        {
            values[path] = "a " + value.GetType().Name;
            return;
        }
        switch (value)
        {
            case IList list:
                // The count is that of the whole list while only the first 32 items are read, so a
                // list of 40 gives its count and items 0 to 31.
                values[path + "#count"] = list.Count.ToString(CultureInfo.InvariantCulture);
                for (var i = 0; i < Math.Min(list.Count, LIST_ITEMS); i++)
                    Value(list[i], $"{path}[{i}]", values, depth + 1);
                return;
            case ICollection collection:
                values[path + "#count"] = collection.Count.ToString(CultureInfo.InvariantCulture);
                return;
        }
        // Only the program's own classes are opened field by field; a library object is
        // represented by its type name.
        if (value.GetType().Namespace?.StartsWith("Mergeguard", StringComparison.Ordinal) == true)
            Fields(value, path, values, depth + 1);
        else
            values[path] = "a " + value.GetType().Name;
    }
}
