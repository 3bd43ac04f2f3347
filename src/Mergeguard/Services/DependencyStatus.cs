namespace Mergeguard.Services;

/// <summary>What a service client answers when asked whether it can work on this machine.</summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>Switched off or not configured: there is nothing to talk to.</summary>
    UnavailableDisabled = 1,

    /// <summary>The client may not use what it needs (its file cannot be written).</summary>
    UnavailablePermission = 2,

    /// <summary>The answer before any check has been made.</summary>
    UnavailableOther = 3,
}
