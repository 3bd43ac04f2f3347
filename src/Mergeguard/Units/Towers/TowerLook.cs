using System.Numerics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units.Towers;

/// <summary>A tier's look with every shape and colour already read, so a bad entry is reported once per tier, not per level.</summary>
public sealed record TowerLook(IReadOnlyList<TowerLook.Part> Body, IReadOnlyList<TowerLook.Part> Turret, Vector3 Muzzle)
{
    public readonly record struct Part(ShapeKind Kind, Color Color, Vector3 Position, Vector3 Size, Vector3 Rotation)
    {
        /// <summary>Height of the part's top above the tower's foot; the level stars float above the tallest.</summary>
        public float Top => Position.Y + Size.Y * (Kind == ShapeKind.Capsule ? 1f : 0.5f);
    }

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
