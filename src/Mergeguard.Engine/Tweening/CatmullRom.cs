using System.Numerics;

namespace Mergeguard.Engine.Tweening;

public static class CatmullRom
{
    /// <summary>
    /// The point at <paramref name="t"/> in [0, 1] on the uniform Catmull-Rom segment from
    /// <paramref name="p1"/> to <paramref name="p2"/>; <paramref name="p0"/> and <paramref name="p3"/> shape it.
    /// </summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1
            + (p2 - p0) * t
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
            + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
