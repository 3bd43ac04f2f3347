using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Scenes;

/// <summary>The first scene: the game's name over a progress bar, and the loading object that brings the game up.</summary>
public static class LoadingScene
{
    public const string TITLE = "Mergeguard";
    public const string CAPTION = "loading";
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
        var root = UiBuilder.Canvas("Canvas").Transform;
        UiBuilder.Fill("Background", root, background);
        UiBuilder.Label("Title", root, TITLE, 150, titleColor).RectTransform.Place(new Vector2(0, 180), new Vector2(1000, 200));
        UiBuilder.Label("Caption", root, "", 52, captionColor).Localized(CAPTION).RectTransform.Place(new Vector2(0, -150), new Vector2(1000, 80));

        var frame = UiBuilder.Box(BAR_NAME, root, frameColor, new Vector2(0, -60), new Vector2(BAR_WIDTH + 2 * BAR_BORDER, BAR_HEIGHT + 2 * BAR_BORDER));
        var track = UiBuilder.Fill("Track", frame.Transform, trackColor, BAR_BORDER, catchesPointer: false);
        var fill = UiBuilder.Fill(FILL_NAME, track.Transform, fillColor, catchesPointer: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        var loader = new SceneObject(nameof(SceneLoadData)).AddComponent<SceneLoadData>();
        loader.loadingSlider = fill;
    }
}
