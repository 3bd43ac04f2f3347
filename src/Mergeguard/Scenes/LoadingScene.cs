using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;

namespace Mergeguard.Scenes;

/// <summary>The first scene: the game's name over a progress bar, and the loading object that brings the game up.</summary>
public static class LoadingScene
{
    public const string TITLE = "Mergeguard";
    public const string CAPTION = "Loading…";
    public const string BAR_NAME = "Loading Bar";
    public const string FILL_NAME = "Fill";
    public const float BAR_WIDTH = 760f;
    public const float BAR_HEIGHT = 54f;
    public const float BAR_BORDER = 6f;

    public static readonly Color background = Color.FromBytes(0x1E, 0x2A, 0x3A);
    public static readonly Color titleColor = Color.FromBytes(0xF6, 0xF1, 0xE4);
    public static readonly Color captionColor = Color.FromBytes(0xA9, 0xBC, 0xCF);
    public static readonly Color frameColor = Color.FromBytes(0x0F, 0x16, 0x20);
    public static readonly Color trackColor = Color.FromBytes(0x34, 0x44, 0x58);
    public static readonly Color fillColor = Color.FromBytes(0xF2, 0xA5, 0x41);

    public static void Build(Scene scene)
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        var root = canvasObject.Transform;

        var backdrop = new SceneObject("Background", root).AddComponent<RectTransform>();
        backdrop.Stretch();
        backdrop.SceneObject.AddComponent<Image>().Color = background;

        var title = Label("Title", root, TITLE, 150, titleColor);
        Place(title.RectTransform, new Vector2(0, 180), new Vector2(1000, 200));
        var caption = Label("Caption", root, CAPTION, 52, captionColor);
        Place(caption.RectTransform, new Vector2(0, -150), new Vector2(1000, 80));

        var frame = new SceneObject(BAR_NAME, root).AddComponent<RectTransform>();
        Place(frame, new Vector2(0, -60), new Vector2(BAR_WIDTH + 2 * BAR_BORDER, BAR_HEIGHT + 2 * BAR_BORDER));
        frame.SceneObject.AddComponent<Image>().Color = frameColor;
        var track = Inset("Track", frame.Transform, trackColor);
        var fill = Inset(FILL_NAME, track.Transform, fillColor, 0);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        var loader = new SceneObject(nameof(SceneLoadData)).AddComponent<SceneLoadData>();
        loader.loadingSlider = fill;
    }

    private static Image Inset(string name, Transform parent, Color color, float border = BAR_BORDER)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * border, -2 * border);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static Text Label(string name, Transform parent, string value, float size, Color color)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }
}
