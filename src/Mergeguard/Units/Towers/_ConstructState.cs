namespace Mergeguard.Units.Towers;

/// <summary>What a tower's construction timer is counting towards.</summary>
public enum _ConstructState
{
    Build = 0,
    Sell = 1,
    Upgrade = 2,
}
