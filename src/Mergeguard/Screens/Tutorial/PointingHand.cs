using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens.Tutorial;

/// <summary>
/// A cartoon hand pointing up with its index finger, drawn from rounded boxes: every part first as a dark outline,
/// then in skin colour over all the outlines, so the parts merge into one shape. The hand's own point is the
/// fingertip; the rest hangs below and to the right of it, clear of what it points at.
/// </summary>
public static class PointingHand
{
    public const float OUTLINE = 7f;

    /// <summary>The drawing's size against the numbers below, which are those of a hand about 300 units tall.</summary>
    public const float SCALE = 0.75f;

    public static readonly Color skin = Color.FromBytes(0xFF, 0xDC, 0xB8);
    public static readonly Color skinShade = Color.FromBytes(0xF0, 0xB8, 0x8C);
    public static readonly Color nail = Color.FromBytes(0xFF, 0xF1, 0xE4);
    public static readonly Color sleeve = Color.FromBytes(0x3D, 0x8B, 0xEA);

    [ProcessWide("the hand's drawing, fixed")]
    private static readonly Part[] parts =
    [
        new("Palm", new Vector2(40f, -182f), new Vector2(142f, 132f), 40f),
        new("Finger", new Vector2(0f, -70f), new Vector2(48f, 142f), 24f),
        new("Knuckle Middle", new Vector2(50f, -120f), new Vector2(46f, 76f), 23f),
        new("Knuckle Ring", new Vector2(88f, -128f), new Vector2(44f, 68f), 22f),
        new("Knuckle Little", new Vector2(122f, -140f), new Vector2(40f, 56f), 20f),
        new("Thumb", new Vector2(-20f, -176f), new Vector2(74f, 48f), 24f),
    ];

    /// <summary>
    /// The hand under <paramref name="parent"/>, its fingertip at the node's centre. The drawing is the node's first
    /// child, which <see cref="HandTap"/> moves when <paramref name="taps"/>.
    /// </summary>
    public static RectTransform Build(string name, Transform parent, bool taps)
    {
        var root = UiBuilder.Node(name, parent).Place(Vector2.Zero, new Vector2(10f, 10f));
        var drawing = UiBuilder.Node("Hand", root.Transform).Place(Vector2.Zero, new Vector2(10f, 10f));
        var t = drawing.Transform;
        var sleeveOutline = new Part("Sleeve Outline", new Vector2(44f, -268f), new Vector2(170f, 60f) + new Vector2(2 * OUTLINE / SCALE), 14f + OUTLINE / SCALE);
        Draw(t, sleeveOutline, PopupArt.ink);
        foreach (var part in parts)
            Draw(t, part with { Name = part.Name + " Outline", Size = part.Size + new Vector2(2 * OUTLINE / SCALE), Radius = part.Radius + OUTLINE / SCALE }, PopupArt.ink);
        foreach (var part in parts)
            Draw(t, part, skin);
        // Creases between the folded fingers and a shade under them give the fist its depth.
        Draw(t, new Part("Crease Ring", new Vector2(69f, -140f), new Vector2(6f, 40f), 3f), skinShade);
        Draw(t, new Part("Crease Little", new Vector2(105f, -150f), new Vector2(6f, 34f), 3f), skinShade);
        Draw(t, new Part("Palm Shade", new Vector2(52f, -228f), new Vector2(112f, 22f), 11f), skinShade);
        Draw(t, new Part("Nail", new Vector2(0f, -24f), new Vector2(28f, 30f), 12f), nail);
        Draw(t, new Part("Sleeve", new Vector2(44f, -268f), new Vector2(170f, 60f), 14f), sleeve);
        Draw(t, new Part("Sleeve Band", new Vector2(44f, -252f), new Vector2(150f, 12f), 6f), PopupArt.Shade(sleeve, 1.25f));
        if (taps)
            drawing.SceneObject.AddComponent<HandTap>();
        return root;
    }

    private static void Draw(Transform parent, Part part, Color color) =>
        UiShapes.Rounded(part.Name, parent, color, part.Centre * SCALE, part.Size * SCALE, part.Radius * SCALE);

    private sealed record Part(string Name, Vector2 Centre, Vector2 Size, float Radius);
}
