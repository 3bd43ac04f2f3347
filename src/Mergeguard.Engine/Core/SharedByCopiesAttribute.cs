namespace Mergeguard.Engine.Core;

/// <summary>
/// Instances of this type are shared by an object and its copies (pictures, data tables, services): the copier
/// keeps the reference instead of refusing a class it would otherwise not know how to copy. On a field: its value,
/// which no copy ever changes (a level's colours, read only), is shared with the template instead of copied anew
/// with every copy.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field, Inherited = true)]
public sealed class SharedByCopiesAttribute : Attribute;
