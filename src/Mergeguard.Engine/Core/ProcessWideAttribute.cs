namespace Mergeguard.Engine.Core;

/// <summary>
/// Marks class-wide state that is meant to be one for the whole process rather than one per runtime (a service the
/// rules say is created once, behind its own lock); the reason says why.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
