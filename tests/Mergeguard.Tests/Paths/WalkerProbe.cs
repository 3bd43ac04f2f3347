using Mergeguard.Paths;

namespace Mergeguard.Tests.Paths;

/// <summary>Stands in for a creep in a given section and counts the times it was sent onto a new route.</summary>
internal sealed class WalkerProbe(int wpIdx) : IPathWalker
{
    public int forced;

    public int GetWPIdx() => wpIdx;

    public void ForceAltPath() => forced++;
}
