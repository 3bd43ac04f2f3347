/*
 * Lays out the start-up screen once, back to front, so that later pieces cover earlier ones:
 * background, stripes, title, egg, board, caption and bar. Build places these pieces and calls Egg
 * and Board for the two drawings, which hang under the same canvas root. Nothing here moves the
 * bar; Build ends by handing its fill image to a SceneLoadData component. A current GameRuntime
 * must exist beforehand, because Board reads its templates.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Scenes;

/// <summary>
/// The first scene: the game's name in the display face over a picture of the game — the wooden board with three of
/// its towers and the egg on its nest — and the progress bar, and the loading object that brings the game up.
/// </summary>
public static class LoadingScene
{
    public const string TITLE = "MERGEGUARD";
    /// <summary>
    /// A dictionary key looked up through Localized, unlike TITLE, which is drawn as it stands.
    /// </summary>
    public const string CAPTION = "loading";
    public const string BAR_NAME = "Loading Bar";
    public const string FILL_NAME = "Fill";
    /// <summary>
    /// The inner size, without the border: the frame is built 772 by 66 to leave 760 by 54 for the
    /// track.
    /// </summary>
    public const float BAR_WIDTH = 760f;
    public const float BAR_HEIGHT = 54f;
    public const float BAR_BORDER = 6f;

    /// <summary>The towers standing on the pictured board: a first, a middle and a late level.</summary>
    public static readonly int[] shownTowers = [0, 17, 36];

    public static readonly Color background = Color.FromBytes(0x3F, 0x7A, 0x3A);
    public static readonly Color stripe = Color.FromBytes(0x4A, 0x86, 0x42);
    public static readonly Color titleColor = Color.FromBytes(0xFF, 0xC8, 0x2E);
    public static readonly Color captionColor = Color.FromBytes(0xFF, 0xF6, 0xE0);
    public static readonly Color frameColor = Color.FromBytes(0x0F, 0x16, 0x20);
    public static readonly Color trackColor = Color.FromBytes(0x34, 0x44, 0x58);
    public static readonly Color fillColor = Color.FromBytes(0xF2, 0xA5, 0x41);
    /// <summary>
    /// Shared by the board's frame and the egg's nest, so a change recolours both.
    /// </summary>
    public static readonly Color wood = Color.FromBytes(0x6B, 0x4A, 0x2B);
    public static readonly Color tile = Color.FromBytes(0xD9, 0xCF, 0xBC);
    public static readonly Color shell = Color.FromBytes(0xF4, 0xEE, 0xDC);
    public static readonly Color speckle = Color.FromBytes(0xB8, 0x8A, 0x5A);

    public static void Build(Scene scene)
    {
        var root = UiBuilder.Canvas("Canvas").Transform;
        UiBuilder.Fill("Background", root, background);
        // Twelve bands, 160 apart and 70 high, centred from -880 to 880, leave 90 of background
        // showing between neighbours.
        for (var i = 0; i < 12; i++)
            UiBuilder.Box("Stripe", root, stripe, new Vector2(0, -880 + i * 160), new Vector2(1080, 70), catchesPointer: false);
        var title = UiBuilder.Node("Title Box", root).Place(new Vector2(0, 640), new Vector2(1040, 200));
        UiShapes.Label("Title", title.Transform, TITLE, 140, titleColor).OutlineColor = PopupArt.ink;
        // Goes before the board: the nest's outline reaches down to y 267 while the board's top
        // edge is at 300, so the board covers the nest's foot.
        Egg(root, new Vector2(250, 400));
        Board(root, new Vector2(-20, 0));
        UiBuilder.Label("Caption", root, "", 52, captionColor).Localized(CAPTION).RectTransform.Place(new Vector2(0, -500), new Vector2(1000, 80));

        var frame = UiBuilder.Box(BAR_NAME, root, frameColor, new Vector2(0, -410), new Vector2(BAR_WIDTH + 2 * BAR_BORDER, BAR_HEIGHT + 2 * BAR_BORDER));
        var track = UiBuilder.Fill("Track", frame.Transform, trackColor, BAR_BORDER, catchesPointer: false);
        var fill = UiBuilder.Fill(FILL_NAME, track.Transform, fillColor, catchesPointer: false);
        // Filled mode shows a share of the image from the left, so progress changes FillAmount
        // alone and the layout stays put; 0 starts the bar empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        var loader = new SceneObject(nameof(SceneLoadData)).AddComponent<SceneLoadData>();
        loader.loadingSlider = fill;
    }

    // The board of four by three slots in its wooden frame, three towers on it as the shop shows them.
    private static void Board(Transform parent, Vector2 at)
    {
        var board = UiShapes.Raised("Board", parent, wood, at, new Vector2(820, 600), 30);
        const float width = 180f, height = 160f, gap = 14f;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Offsets run from the board's middle: columns fall at -291, -97, 97 and 291, rows
                // at 174, 0 and -174, row 0 on top. The slots span 762 by 508 within the 820 by
                // 600 frame.
                var centre = new Vector2((column - 1.5f) * (width + gap), (1 - row) * (height + gap));
                // Slots whose row and column are both even or both odd keep the full tile colour,
                // the others are darker, which gives a chequered board.
                UiShapes.Rounded("Slot", board.Transform, PopupArt.Shade(tile, row % 2 == column % 2 ? 1f : 0.92f), centre, new Vector2(width, height), 14);
            }
        }
        // The towers' pictures need the tower table, whose shots are templates of their own.
        var templates = GameRuntime.Current.Templates;
        // Other scenes register the same shots, so BOLT is checked first and its presence counts
        // for the whole set.
        if (!templates.Contains(ShotTemplates.BOLT))
            ShotTemplates.RegisterAll(templates);
        // Slot steps from the middle, paired by index with shownTowers, so each tower needs a
        // spot: (-1.5, 1) is the top left slot, at (-291, 174).
        Vector2[] spots = [new(-1.5f, 1f), new(0.5f, 0f), new(1.5f, -1f)];
        for (var i = 0; i < shownTowers.Length; i++)
        {
            var centre = new Vector2(spots[i].X * (width + gap), spots[i].Y * (height + gap));
            TowerPicture.Build("Tower", board.Transform, centre, 150).Show(shownTowers[i]);
        }
    }

    // The egg the towers guard, on its nest.
    private static void Egg(Transform parent, Vector2 at)
    {
        var root = UiBuilder.Node("Egg", parent).Place(at, new Vector2(260, 260));
        // Each outline is a larger ink shape laid down first, leaving a rim of 7 all round; a
        // radius of half the height rounds the nest's ends fully.
        UiShapes.Rounded("Nest Outline", root.Transform, PopupArt.ink, new Vector2(0, -90), new Vector2(250, 86), 43);
        UiShapes.Rounded("Nest", root.Transform, wood, new Vector2(0, -90), new Vector2(236, 72), 36);
        var outline = UiBuilder.Box("Shell Outline", root.Transform, PopupArt.ink, new Vector2(0, 10), new Vector2(164, 214), catchesPointer: false);
        outline.Sprite = PopupArt.disc;
        var egg = UiBuilder.Box("Shell", root.Transform, shell, new Vector2(0, 10), new Vector2(150, 200), catchesPointer: false);
        egg.Sprite = PopupArt.disc;
        UiShapes.Disc("Speckle", root.Transform, speckle, new Vector2(-30, 40), 22);
        UiShapes.Disc("Speckle", root.Transform, speckle, new Vector2(28, -10), 16);
        UiShapes.Disc("Speckle", root.Transform, speckle, new Vector2(-8, -40), 12);
        UiShapes.Disc("Shine", root.Transform, Color.White, new Vector2(-36, 70), 26);
    }
}
