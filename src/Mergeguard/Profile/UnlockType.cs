namespace Mergeguard.Profile;

/// <summary>What opens a locked board slot.</summary>
public enum UnlockType
{
    Gold = 0,
    Ads = 1,
}
