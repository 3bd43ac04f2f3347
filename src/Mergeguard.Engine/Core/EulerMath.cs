/*
 * Converts between Euler angles in degrees and quaternions.
 */
using System.Numerics;

namespace Mergeguard.Engine.Core;

/// <summary>Euler angles in degrees, applied roll (Z) first, then pitch (X), then yaw (Y).</summary>
public static class EulerMath
{
    private const float DEG = 180f / MathF.PI;
    private const float RAD = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * RAD, degrees.X * RAD, degrees.Z * RAD);

    /// <summary>Angles in [0, 360), the inverse of <see cref="FromEuler"/> away from the ±90° pitch poles.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // The formulas below hold for unit length only.
        q = Quaternion.Normalize(q);
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // At a pole yaw and roll turn about the same axis, so only their combination can be
            // recovered: it goes to yaw and roll becomes 0. Pitch 90, yaw 50, roll 20 comes back
            // as 90, 30, 0.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * DEG), Wrap360(yaw * DEG), Wrap360(roll * DEG));
    }

    /// <summary>
    /// The remainder keeps the sign of its input: -450 gives -90, then 270. Values just under 360
    /// become 0.
    /// </summary>
    private static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
            d += 360f;
        return d >= 359.9995f ? 0f : d;
    }
}
