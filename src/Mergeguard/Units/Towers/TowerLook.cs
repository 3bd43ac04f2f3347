using System.Numerics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units.Towers;

/// <summary>A tier's look with every shape and colour already read, so a bad entry is reported once per tier, not per level.</summary>
public sealed record TowerLook(IReadOnlyList<LookPart> Body, IReadOnlyList<LookPart> Turret, Vector3 Muzzle)
{
    /// <summary>Height of the tallest part's top above the tower's foot; the level stars float above it.</summary>
    public float Top
    {
        get
        {
            var top = 0f;
            foreach (var part in Body)
                top = MathF.Max(top, part.Top);
            foreach (var part in Turret)
                top = MathF.Max(top, part.Top);
            return top;
        }
    }
}
