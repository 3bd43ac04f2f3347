/*
 * Builds the error messages for fields that cannot be copied, one for a refused value type and one
 * for a delegate whose target lies outside the copied objects. Both name types through NameOf.
 */
using System.Reflection;

namespace Mergeguard.Engine.Core;

/// <summary>A template holds a field the copier cannot copy; the message names the type and field and what to do.</summary>
public sealed class CopyPlanException(string message) : InvalidOperationException(message)
{
    internal static CopyPlanException For(FieldInfo field, Type valueType, string reason) =>
        new($"Cannot copy {NameOf(field.DeclaringType)}.{field.Name}: its value of type {NameOf(valueType)} is {reason}. "
            + "Mark the type [Serializable] to give each copy its own, [SharedByCopies] to share it with the template, "
            + "or the field [NonSerialized] to start each copy fresh.");

    internal static CopyPlanException ForDelegate(FieldInfo field, Delegate call) =>
        new($"Cannot copy {NameOf(field.DeclaringType)}.{field.Name}: it calls {call.Method.Name} on a {NameOf(call.Target?.GetType())} "
            + "outside the copied objects, so every copy would act on the template's state. Bind it to a component of the object "
            + "in its Awake, or use a method of a copied component.");

    /// <summary>
    /// Cuts the arity mark from a generic name and recurses into its arguments, so Dictionary`2
    /// reads as Dictionary&lt;String, List&lt;Int32&gt;&gt;. A null type, as from a delegate
    /// without a target, gives "?".
    /// </summary>
    private static string NameOf(Type? type) =>
        type is null ? "?"
        : type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(NameOf))}>"
        : type.Name;
}
