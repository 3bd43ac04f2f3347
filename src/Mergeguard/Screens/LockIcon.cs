using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>
/// A padlock drawn from the popups' discs and rounded boxes: a steel shackle over a gold body with a keyhole, in the
/// dark outline every picture has. The shackle's opening shows <c>hole</c>, the colour the lock stands on.
/// </summary>
public static class LockIcon
{
    public static readonly Color steel = Color.FromBytes(0xC9, 0xCF, 0xE0);

    public static RectTransform Build(string name, Transform parent, Vector2 position, float size, Color hole)
    {
        var root = UiBuilder.Node(name, parent).Place(position, new Vector2(size));
        var t = root.Transform;
        var shackle = new Vector2(0f, size * 0.14f);
        UiShapes.Disc("Shackle Outline", t, PopupArt.ink, shackle, size * 0.66f);
        UiShapes.Disc("Shackle", t, steel, shackle, size * 0.58f);
        UiShapes.Disc("Shackle Inner Outline", t, PopupArt.ink, shackle, size * 0.40f);
        UiShapes.Disc("Shackle Hole", t, hole, shackle, size * 0.32f);

        var body = new Vector2(0f, -size * 0.16f);
        var bodySize = new Vector2(size * 0.78f, size * 0.56f);
        UiShapes.Rounded("Body Outline", t, PopupArt.ink, body - new Vector2(0f, size * 0.02f), bodySize + new Vector2(UiShapes.OUTLINE * 2f, UiShapes.OUTLINE * 2f + size * 0.04f),
            size * 0.12f + UiShapes.OUTLINE);
        UiShapes.Rounded("Body Lip", t, PopupArt.Shade(PopupArt.gold, 0.62f), body - new Vector2(0f, size * 0.04f), bodySize, size * 0.12f);
        UiShapes.Rounded("Body", t, PopupArt.gold, body, bodySize, size * 0.12f);
        UiShapes.Rounded("Body Shine", t, Color.FromBytes(0xFF, 0xE0, 0x6A), body + new Vector2(0f, bodySize.Y * 0.3f), new Vector2(bodySize.X * 0.7f, size * 0.07f), size * 0.035f);
        UiShapes.Disc("Keyhole", t, PopupArt.ink, body + new Vector2(0f, size * 0.04f), size * 0.15f);
        UiShapes.Rounded("Keyhole Slot", t, PopupArt.ink, body - new Vector2(0f, size * 0.06f), new Vector2(size * 0.07f, size * 0.18f), size * 0.035f);
        return root;
    }
}
