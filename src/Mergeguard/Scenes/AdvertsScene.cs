using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.UI;

namespace Mergeguard.Scenes;

/// <summary>
/// A scene to try the adverts by hand: buttons that ask for a rewarded video, an interstitial and the banner through
/// the game's own advert manager, and a line that tells what came back. With an advert named in the settings (or
/// with --ads-show) that advert is shown as soon as it has loaded, to look at it.
/// </summary>
public static class AdvertsScene
{
    public const string NAME = "Adverts";
    public const string REWARDED_BUTTON = "Rewarded Button";
    public const string INTERSTITIAL_BUTTON = "Interstitial Button";
    public const string BANNER_BUTTON = "Banner Button";

    private static readonly Color background = Color.FromBytes(0x1E, 0x2A, 0x3A);
    private static readonly Color titleColor = Color.FromBytes(0xF6, 0xF1, 0xE4);
    private static readonly Color statusColor = Color.FromBytes(0xA9, 0xBC, 0xCF);
    private static readonly Color buttonColor = Color.FromBytes(0xF2, 0xA5, 0x41);
    private static readonly Color captionColor = Color.FromBytes(0x2B, 0x21, 0x18);

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.Transform;
        UiBuilder.Fill("Background", root, background);
        UiBuilder.Label("Title", root, "Adverts", 120, titleColor).RectTransform.Place(new Vector2(0, 620), new Vector2(1000, 160));
        var status = UiBuilder.Label("Status", root, "Ask for an advert", 50, statusColor);
        status.RectTransform.Place(new Vector2(0, 420), new Vector2(1000, 90));

        var panel = canvas.SceneObject.AddComponent<AdvertsPanel>();
        panel.status = status;
        AddButton(root, REWARDED_BUTTON, "Rewarded video", new Vector2(0, 180)).Clicked.AddListener(panel.AskForRewardedVideo);
        AddButton(root, INTERSTITIAL_BUTTON, "Interstitial", new Vector2(0, -20)).Clicked.AddListener(panel.AskForInterstitial);
        AddButton(root, BANNER_BUTTON, "Banner on / off", new Vector2(0, -220)).Clicked.AddListener(panel.ToggleBanner);
    }

    private static Button AddButton(Transform root, string name, string caption, Vector2 position) =>
        UiBuilder.TextButton(name, root, caption, position, new Vector2(640, 150), buttonColor, 56, captionColor);
}
