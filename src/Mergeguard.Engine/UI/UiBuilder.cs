using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// The few shapes every screen is built from, so screens read as layouts. Positions and sizes are in reference-canvas
/// units (1080 × 1920, Y up); an anchor is a point of the parent, (0.5, 0.5) its centre.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 center = new(0.5f, 0.5f);

    /// <summary>A root canvas fitted between the window's width and height.</summary>
    public static Canvas Canvas(string name, Transform? parent = null, int sortOrder = 0)
    {
        var canvas = new SceneObject(name, parent).AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent) => new SceneObject(name, parent).AddComponent<RectTransform>();

    /// <summary>Pins the rectangle at <paramref name="position"/> from the anchor point of its parent.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        rect.AnchorMin = rect.AnchorMax = anchor ?? center;
        rect.Pivot = pivot ?? center;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A coloured rectangle; it catches the pointer unless it is only decoration.</summary>
    public static Image Box(string name, Transform parent, Color color, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null, bool catchesPointer = true)
    {
        var rect = Node(name, parent).Place(position, size, anchor, pivot);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A coloured rectangle covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static Image Fill(string name, Transform parent, Color color, float inset = 0f, bool catchesPointer = true)
    {
        var rect = Node(name, parent);
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>No widget under <paramref name="root"/> catches the pointer: a card that only informs lets presses reach the level.</summary>
    public static void PassPointerThrough(SceneObject root)
    {
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
            graphic.RaycastTarget = false;
    }

    /// <summary>A button of one colour with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color, float captionSize, Color captionColor)
    {
        var face = Box(name, parent, color, position, size);
        Label("Caption", face.Transform, caption, captionSize, captionColor).RectTransform.Stretch();
        return face.SceneObject.AddComponent<Button>();
    }
}
