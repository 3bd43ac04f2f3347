using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>
/// The soft shapes of the main screen, layered from plain boxes and the popups' disc: rounded panels and raised
/// buttons with an outline and a darker lip under the face, in the popups' colours. Shapes are opaque: their pieces
/// overlap, so a translucent colour would show the seams. The pieces of a shape sit in a <see cref="PictureGroup"/>
/// of their own (<see cref="SHAPE"/>) before whatever the shape holds, so the window can paint them once as one picture.
/// </summary>
public static class UiShapes
{
    public const string FACE = "Face";
    public const string CAPTION = "Caption";
    public const string SHAPE = "Shape";
    public const float OUTLINE = 7f;

    public static Image Disc(string name, Transform parent, Color color, Vector2 position, float diameter, Vector2? anchor = null)
    {
        var disc = UiBuilder.Box(name, parent, color, position, new Vector2(diameter), anchor, catchesPointer: false);
        disc.Sprite = PopupArt.disc;
        return disc;
    }

    /// <summary>A rectangle with round corners: a wide and a tall box crossed, and a disc filling each corner.</summary>
    public static RectTransform Rounded(string name, Transform parent, Color color, Vector2 position, Vector2 size, float radius,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = UiBuilder.Node(name, parent).Place(position, size, anchor, pivot);
        radius = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2f);
        var shape = Picture(rect.Transform);
        var wide = UiBuilder.Fill("Wide", shape, color, catchesPointer: false);
        wide.RectTransform.SizeDelta = new Vector2(0f, -2f * radius);
        var tall = UiBuilder.Fill("Tall", shape, color, catchesPointer: false);
        tall.RectTransform.SizeDelta = new Vector2(-2f * radius, 0f);
        for (var corner = 0; corner < 4; corner++)
        {
            var x = corner % 2;
            var y = corner / 2;
            var at = new Vector2(x == 0 ? radius : -radius, y == 0 ? radius : -radius);
            Disc("Corner", shape, color, at, 2f * radius, new Vector2(x, y));
        }
        return rect;
    }

    /// <summary>The picture group that holds a shape's pieces, covering the shape's rectangle.</summary>
    private static Transform Picture(Transform shape)
    {
        var picture = UiBuilder.Node(SHAPE, shape);
        picture.Stretch();
        picture.SceneObject.AddComponent<PictureGroup>();
        return picture.Transform;
    }

    /// <summary>
    /// A rounded tile standing on a darker lip inside a dark outline, with a light band along its top. Returns the
    /// face, which the content goes in.
    /// </summary>
    public static RectTransform Raised(string name, Transform parent, Color face, Vector2 position, Vector2 size, float radius,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var root = UiBuilder.Node(name, parent).Place(position, size, anchor, pivot);
        // The face's content is mostly still too (a caption, an icon): the whole tile is a picture, its shape another.
        root.SceneObject.AddComponent<PictureGroup>();
        var depth = MathF.Max(6f, size.Y * 0.07f);
        var shape = Picture(root.Transform);
        Rounded("Outline", shape, PopupArt.ink, new Vector2(0f, -depth / 2f), size + new Vector2(2 * OUTLINE, 2 * OUTLINE + depth), radius + OUTLINE);
        Rounded("Lip", shape, PopupArt.Shade(face, 0.62f), new Vector2(0f, -depth), size, radius);
        Rounded("Top", shape, face, Vector2.Zero, size, radius);
        var band = new Vector2(size.X - 2.4f * radius, MathF.Max(8f, size.Y * 0.12f));
        if (band.X > 0)
            Rounded("Shine", shape, PopupArt.Shade(face, 1.22f), new Vector2(0f, -size.Y * 0.08f), band, band.Y / 2f, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        return UiBuilder.Node(FACE, root.Transform).Place(Vector2.Zero, size);
    }

    /// <summary>
    /// A raised button: the object named <paramref name="name"/> carries the button and an invisible hit area the size
    /// of the face, so a press anywhere on it counts; it sinks a little while held and fades while it cannot be pressed.
    /// </summary>
    public static Button RaisedButton(string name, Transform parent, Color face, Vector2 position, Vector2 size, float radius,
        out RectTransform content, Vector2? anchor = null, Vector2? pivot = null)
    {
        var hit = UiBuilder.Box(name, parent, Color.Clear, position, size, anchor, pivot);
        hit.SceneObject.AddComponent<PictureGroup>();
        content = Raised("Body", hit.Transform, face, Vector2.Zero, size, radius);
        var button = hit.SceneObject.AddComponent<Button>();
        // The whole button presses and dims as one; a tint of the invisible hit area would show nothing.
        button.DisabledColor = Color.White;
        hit.SceneObject.AddComponent<CanvasGroup>();
        hit.SceneObject.AddComponent<ButtonFace>();
        return button;
    }

    /// <summary>
    /// A slider from 0 to 1 (set at 1): a dark track, a filled part and a round handle, <paramref name="width"/> wide,
    /// as the settings' volumes and the tower panel's aim have it. A slider on a dark card takes a lighter track.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, float width, Color? track = null)
    {
        var area = UiBuilder.Box(name, parent, Color.Clear, position, new Vector2(width, 80f));
        var slider = area.SceneObject.AddComponent<Slider>();
        Rounded("Track", area.Transform, track ?? PopupArt.ink, Vector2.Zero, new Vector2(width, 26f), 13f);
        var fillArea = UiBuilder.Node("Fill Area", area.Transform).Place(Vector2.Zero, new Vector2(width - 16f, 14f));
        var fill = UiBuilder.Fill("Fill", fillArea.Transform, PopupArt.gold, catchesPointer: false);
        var handleArea = UiBuilder.Node("Handle Area", area.Transform).Place(Vector2.Zero, new Vector2(width - 16f, 60f));
        var handle = UiBuilder.Node("Handle", handleArea.Transform).Place(Vector2.Zero, new Vector2(56f, 56f));
        handle.AnchorMin = new Vector2(0f, 0.5f);
        handle.AnchorMax = new Vector2(0f, 0.5f);
        Disc("Outline", handle.Transform, PopupArt.ink, Vector2.Zero, 60f);
        Disc("Knob", handle.Transform, PopupArt.cream, Vector2.Zero, 48f);
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(1f, 1f);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>A text in the display face over a dark copy of itself a little lower, filling its parent: light text stays readable over the busy map.</summary>
    public static Text Label(string name, Transform parent, string value, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var under = UiBuilder.Label(name + " Shadow", parent, value, size, PopupArt.ink.WithAlpha(0.55f), alignment);
        under.RectTransform.Stretch();
        under.RectTransform.AnchoredPosition = new Vector2(0f, -MathF.Max(3f, size * 0.07f));
        under.Face = TextFace.Display;
        var text = UiBuilder.Label(name, parent, value, size, color, alignment);
        text.RectTransform.Stretch();
        text.Face = TextFace.Display;
        // Light letters on a light face (the gold banner, a yellow badge) keep a dark ring.
        if (Luminance(color) > 0.6f)
            text.OutlineColor = PopupArt.ink.WithAlpha(0.8f);
        text.SceneObject.AddComponent<TextShadow>().shadow = under;
        return text;
    }
}
