using System.Numerics;

namespace Mergeguard.LevelUI;

/// <summary>
/// Where the build buttons sit around a node: one above it; two to its right and left, a little raised; more on a
/// circle that grows with their count, leaving the cut-off angle free at the top and spreading the rest evenly.
/// Offsets are in panel units (Y up) from the node's point, before the scale is applied.
/// </summary>
public static class PieMenu
{
    public const float CUT_OFF = 120f;
    public const float SPACING = 70f;
    public const float RADIUS_PER_BUTTON = 0.35f;
    public const float PAIR_RAISE = 10f;

    public static Vector2 Offset(int index, int count, float scale = 1f, float spacing = SPACING, float cutOff = CUT_OFF)
    {
        if (count <= 1)
            return new Vector2(0f, spacing * scale);
        if (count == 2)
            return new Vector2(index == 0 ? spacing * scale : -spacing * scale, PAIR_RAISE * scale);
        var radius = count * RADIUS_PER_BUTTON * spacing * scale;
        var step = (360f - cutOff) / (cutOff > 0f ? count - 1 : count);
        // The pivot starts turned half the cut-off about the view axis; each button turns it one step further.
        var angle = (cutOff / 2f + index * step) * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
    }
}
