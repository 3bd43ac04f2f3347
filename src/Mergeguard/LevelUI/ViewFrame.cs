using System.Numerics;

namespace Mergeguard.LevelUI;

/// <summary>
/// The stretch of ground a level's camera frames: everything the player must see lies over it, from the gates to
/// the base. <see cref="Height"/> is how tall the things at its far edge stand (a gate, a creep coming through it),
/// so their tops are framed too.
/// </summary>
public readonly record struct ViewFrame(float MinX, float MaxX, float MinZ, float MaxZ, float Height)
{
    /// <summary>Nothing yet: the first <see cref="Grow"/> sets it.</summary>
    public static readonly ViewFrame empty = new(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, 0f);

    public bool IsEmpty => MinX > MaxX || MinZ > MaxZ;

    public float Across => MaxX - MinX;

    public float Deep => MaxZ - MinZ;

    /// <summary>The frame widened to hold a box of <paramref name="size"/> round <paramref name="centre"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public ViewFrame Grow(Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var turn = yaw * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var halfX = (MathF.Abs(cos) * size.X + MathF.Abs(sin) * size.Z) / 2f;
        var halfZ = (MathF.Abs(sin) * size.X + MathF.Abs(cos) * size.Z) / 2f;
        return new ViewFrame(MathF.Min(MinX, centre.X - halfX), MathF.Max(MaxX, centre.X + halfX),
            MathF.Min(MinZ, centre.Z - halfZ), MathF.Max(MaxZ, centre.Z + halfZ), MathF.Max(Height, centre.Y + size.Y / 2f));
    }

    /// <summary>The frame with <paramref name="margin"/> of ground added on every side.</summary>
    public ViewFrame Padded(float margin) => new(MinX - margin, MaxX + margin, MinZ - margin, MaxZ + margin, Height);
}
