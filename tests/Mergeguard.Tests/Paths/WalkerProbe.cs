using System.Numerics;
using Mergeguard.Paths;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Paths;

/// <summary>
/// Stands in for a creep in a given section at a given spot, and counts the times it was sent onto a new route
/// or turned back. Sent onto a new route, it asks its section for one from where it stands, as a creep does.
/// </summary>
internal sealed class WalkerProbe(int wpIdx, Path? path = null) : IPathWalker
{
    public int forced;
    public int reversed;
    public bool flying;
    public Vector3 pos;
    public Vector3 targetPos;
    public Vector3 lastTargetPos;

    /// <summary>The route the section gave when the probe was last sent onto a new one.</summary>
    public List<Vector3>? route;

    public int GetWPIdx() => wpIdx;

    public Vector3 GetPos() => pos;

    public Vector3 GetTargetPos() => targetPos;

    public Vector3 GetLastTargetPos() => lastTargetPos;

    public bool EnableBypass() => flying;

    /// <summary>Stands at <paramref name="at"/>, heading for it too.</summary>
    public WalkerProbe At(Vector3 at)
    {
        pos = at;
        targetPos = at;
        lastTargetPos = at;
        return this;
    }

    public void ForceAltPath()
    {
        forced++;
        if (path is not null && path.GetWpSec(wpIdx).isPlatform)
            route = path.GetWpSec(wpIdx).GetPathForUnit(this, true, -1);
    }

    public void Reverse() => reversed++;
}
