namespace Mergeguard.Units;

/// <summary>Which creeps a unit may hit.</summary>
public enum _TargetGroup
{
    All = 0,
    Ground = 1,
    Air = 2,
}
