/*
 * Finds by reflection, once per component type, which of the three frame methods the type
 * overrides, and caches the answer as combined bits: overriding Update and LateUpdate gives 1 | 4
 * = 5.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mergeguard.Engine.Core;

/// <summary>Which frame phases a component type overrides, so the loop calls only those.</summary>
[Flags]
internal enum PhaseMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class PhaseMasks
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> cache = new();

    public static PhaseMask Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var mask = PhaseMask.None;
        if (Overrides(t, nameof(Component.Update)))
            mask |= PhaseMask.Update;
        if (Overrides(t, nameof(Component.FixedUpdate)))
            mask |= PhaseMask.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate)))
            mask |= PhaseMask.LateUpdate;
        return mask;
    });

    /// <summary>
    /// GetMethod finds the most derived parameterless version, so an override inherited from an
    /// intermediate base class counts too, and only Component's own declaration does not.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
