/*
 * Converts engine colours to raylib's byte colours, optionally scaling their alpha first.
 */
using EngineColor = Mergeguard.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Mergeguard.Desktop.Drawing;

public static class RaylibColors
{
    public static RaylibColor ToRaylib(this EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RaylibColor(r, g, b, a);
    }

    /// <summary>
    /// The factor multiplies the existing alpha, so 0.8 with 0.5 gives 0.4.
    /// </summary>
    public static RaylibColor ToRaylib(this EngineColor color, float alphaFactor) => (color with { A = color.A * alphaFactor }).ToRaylib();
}
