using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Waves;

namespace Mergeguard.Screens;

/// <summary>
/// The end of the campaign: the egg held through all fifty stages, and what comes next, endless waves, with the best
/// endless wave so far. Its opener stops the game; its button closes it, and start then plays the first endless wave.
/// </summary>
public sealed class FinaleUI : PopupUI
{
    public const string GO_BUTTON = "_GoButton";
    public const string BEST_FORMAT = "finale_best";

    public Button? goButton;
    public Text? bestText;

    public override bool StopsTime => true;

    public static FinaleUI Build(Transform canvas)
    {
        var root = PopupArt.Screen(nameof(FinaleUI), canvas);
        // Built hidden: the popup wakes, and binds its button, when it is first shown with every field set.
        root.SceneObject.SetActive(false);
        PopupArt.Dim("Dim", root.Transform);
        var field = PopupArt.Panel(root.Transform, new Vector2(0, 20), new Vector2(900, 1000), Color.FromBytes(0x6B, 0x3F, 0xB8),
            Color.FromBytes(0x24, 0x1A, 0x3D), PopupArt.gold, "finale_title");
        PopupArt.Halo("Egg Glow", field, PopupArt.gold with { A = 0.5f }, new Vector2(0, 200), new Vector2(420, 420));
        Egg(field, new Vector2(0, 200));
        for (var i = 0; i < 3; i++)
            PopupArt.Star("Star", field, PopupArt.gold, new Vector2((i - 1) * 230, 385 - (i == 1 ? 0 : 30)), i == 1 ? 86 : 64);
        PopupArt.ShadowLabel("Held", field, "", 46, PopupArt.cream, new Vector2(0, -20), new Vector2(820, 130)).Localized("finale_held");
        UiBuilder.Label("Endless", field.Transform, "", 34, PopupArt.Shade(PopupArt.cream, 0.8f)).Localized("finale_endless")
            .RectTransform.Place(new Vector2(0, -115), new Vector2(800, 80));
        var best = UiBuilder.Label("Best", field.Transform, "", 40, PopupArt.gold);
        best.RectTransform.Place(new Vector2(0, -195), new Vector2(800, 60));
        var go = PopupArt.Button(nameof(FinaleUI) + GO_BUTTON, field.Transform, "finale_button", new Vector2(0, -310), new Vector2(520, 130), PopupArt.green, glows: true, captionSize: 58);

        var popup = root.SceneObject.AddComponent<FinaleUI>();
        popup.goButton = go;
        popup.bestText = best;
        return popup;
    }

    protected override void Awake() => Bind(goButton, Hide, GO_BUTTON);

    protected override void OnShown()
    {
        if (bestText is not null)
            LocalizeHelper.Attach(bestText, BEST_FORMAT).SetArguments(EndlessProgress.Best);
    }

    // The egg the player defended: a tall oval with a lighter cap and two speckles.
    private static void Egg(RectTransform parent, Vector2 at)
    {
        PopupArt.DiscDecor("Egg Edge", parent, PopupArt.ink, at - new Vector2(0, 6), 250).RectTransform.Place(at - new Vector2(0, 6), new Vector2(214, 272));
        PopupArt.DiscDecor("Egg", parent, PopupArt.cream, at, 240).RectTransform.Place(at, new Vector2(196, 254));
        PopupArt.DiscDecor("Egg Light", parent, Color.White, at + new Vector2(-36, 60), 70).RectTransform.Place(at + new Vector2(-36, 60), new Vector2(60, 84));
        PopupArt.DiscDecor("Speckle", parent, PopupArt.Shade(PopupArt.gold, 0.9f), at + new Vector2(40, -30), 34);
        PopupArt.DiscDecor("Speckle", parent, PopupArt.Shade(PopupArt.gold, 0.9f), at + new Vector2(-30, -70), 24);
    }
}
