using System.Numerics;
using Mergeguard.Units;

namespace Mergeguard.Abilities;

/// <summary>Where a pointer aims an ability: a point, perhaps a unit, and whether the ability may be cast there.</summary>
public sealed class TargetingInfo
{
    public bool valid;
    public Vector3 pos;
    public Unit? tgtUnit;

    public TargetingInfo()
    {
    }

    public TargetingInfo(Vector3 point, bool flag)
    {
        pos = point;
        valid = flag;
    }

    public TargetingInfo(Unit unit)
    {
        tgtUnit = unit;
        pos = unit.GetPos();
        valid = true;
    }
}
