namespace Mergeguard.Engine.Core;

/// <summary>
/// Instances of this type are shared by an object and its copies (pictures, data tables, services): the copier
/// keeps the reference instead of refusing a class it would otherwise not know how to copy.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedByCopiesAttribute : Attribute;
