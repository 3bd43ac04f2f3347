using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>
/// One row of the unit store: the tower's picture, "Level n" with its stars, its name, and the buy button with the
/// price. A locked row is hidden whole. The row is laid out by <see cref="Build"/> and found again by its parts'
/// names, so the store works with any layout that names them the same.
/// </summary>
public sealed class StoreItemBoxUI
{
    public const string ROW_NAME_FORMAT = "StoreItem ({0})";
    public const string ICON = "Icon";
    public const string LEVEL_TEXT = "LevelText";
    public const string TOWER_TEXT = "TowerText";
    public const string COST_TEXT = "CostText";
    public const string BUY_BUTTON = "BuyButton";
    public const string STAR_GRID = "StarGrid";
    public const string STAR_FILL = "Fill";
    public const string LEVEL_FORMAT = NewTowerUI.LEVEL_FORMAT;
    public const int STARS_PER_BLOCK = 5;

    public static readonly Vector2 size = new(790f, 190f);

    public Image? itemBg;
    public TowerPicture? icon;
    public Text? levelText;
    public Text? nameText;
    public Text? costText;
    public Button? buyButton;
    public SceneObject? starParent;
    public SceneObject? rowObject;
    public int level = -1;
    public long cost = -1;

    public static string RowName(int n) => string.Format(CultureInfo.InvariantCulture, ROW_NAME_FORMAT, n);

    /// <summary>Stars a row of level number <paramref name="level"/> shows: level mod 5, or 5 on a fifth level.</summary>
    public static int StarCount(int level) => level % STARS_PER_BLOCK == 0 ? STARS_PER_BLOCK : level % STARS_PER_BLOCK;

    /// <summary>The row made of <paramref name="row"/>'s named parts; a part that is missing stays unset.</summary>
    public static StoreItemBoxUI From(SceneObject row) => new()
    {
        rowObject = row,
        itemBg = row.GetComponent<Image>(),
        icon = GameUtils.FindByName<TowerPicture>(row, ICON),
        levelText = GameUtils.FindByName<Text>(row, LEVEL_TEXT),
        nameText = GameUtils.FindByName<Text>(row, TOWER_TEXT),
        costText = GameUtils.FindByName<Text>(row, COST_TEXT),
        buyButton = GameUtils.FindByName<Button>(row, BUY_BUTTON),
        starParent = GameUtils.FindByName(row, STAR_GRID),
    };

    /// <summary>
    /// Fills the row. Unlocked: shown, with its stars in <paramref name="star"/>, "Level n", the name and the price.
    /// Locked: the stars and texts go and the row is hidden.
    /// </summary>
    public void SetData(bool unlocked, Color background, Color star, int picture, string name, int towerLevel, long price)
    {
        level = towerLevel;
        cost = price;
        if (itemBg is not null)
            itemBg.Color = background;
        icon?.Show(picture);
        starParent?.SetActive(unlocked);
        buyButton?.SceneObject.SetActive(unlocked);
        if (unlocked)
        {
            ShowStars(StarCount(towerLevel), star);
            SetText(levelText, LocalizedText.Format(LEVEL_FORMAT, towerLevel));
            SetText(nameText, name);
            SetText(costText, UtilityGame.ConvertKMT(price));
        }
        else
        {
            SetText(levelText, "");
            SetText(nameText, "");
            SetText(costText, "");
        }
        rowObject?.SetActive(unlocked);
    }

    /// <summary>The row of level number <paramref name="n"/> + 1 under <paramref name="parent"/>, laid out with every named part.</summary>
    public static SceneObject Build(int n, Transform parent)
    {
        var band = UiBuilder.Box(RowName(n), parent, PopupArt.grey, Vector2.Zero, size, catchesPointer: false);
        var row = band.RectTransform;
        PopupArt.Decor("Shine", row, Color.White with { A = 0.16f }, new Vector2(0f, size.Y / 2f - 18f), new Vector2(size.X, 20f));
        PopupArt.Decor("Shade", row, Color.Black with { A = 0.16f }, new Vector2(0f, -size.Y / 2f + 14f), new Vector2(size.X, 16f));
        PopupArt.Decor("Edge Top", row, PopupArt.ink, new Vector2(0f, size.Y / 2f), new Vector2(size.X + 12f, 10f));
        PopupArt.Decor("Edge Bottom", row, PopupArt.ink, new Vector2(0f, -size.Y / 2f), new Vector2(size.X + 12f, 10f));
        PopupArt.Decor("Edge Left", row, PopupArt.ink, new Vector2(-size.X / 2f, 0f), new Vector2(10f, size.Y + 12f));
        PopupArt.Decor("Edge Right", row, PopupArt.ink, new Vector2(size.X / 2f, 0f), new Vector2(10f, size.Y + 12f));

        TowerPicture.Build(ICON, row.Transform, new Vector2(-292f, 0f), 160f);
        PopupArt.ShadowLabel(LEVEL_TEXT, row, "", 50f, PopupArt.cream, new Vector2(-45f, 44f), new Vector2(300f, 60f), 4f, TextAlignment.MiddleLeft);
        var name = UiBuilder.Label(TOWER_TEXT, row.Transform, "", 34f, PopupArt.Shade(PopupArt.cream, 0.9f), TextAlignment.MiddleLeft);
        name.RectTransform.Place(new Vector2(-45f, -6f), new Vector2(300f, 44f));

        var stars = UiBuilder.Node(STAR_GRID, row.Transform).Place(new Vector2(-45f, -54f), new Vector2(300f, 50f));
        for (var i = 0; i < STARS_PER_BLOCK; i++)
        {
            var at = new Vector2(-150f + 24f + i * 50f, 0f);
            var holder = UiBuilder.Node("Star", stars.Transform).Place(at, new Vector2(48f));
            PopupArt.Star("Edge", holder, PopupArt.ink, new Vector2(0f, -2f), 54f);
            PopupArt.Star(STAR_FILL, holder, PopupArt.gold, Vector2.Zero, 42f);
        }

        var buy = PopupArt.Button(BUY_BUTTON, row.Transform, "", new Vector2(266f, -4f), new Vector2(210f, 112f), PopupArt.green, captionSize: 44f);
        var face = RectTransform.Of(buy.Transform.Find("Face")!.SceneObject);
        PopupArt.Coin(face.Transform, new Vector2(-60f, 0f), 60f);
        PopupArt.ShadowLabel(COST_TEXT, face, "", 50f, PopupArt.cream, new Vector2(32f, 0f), new Vector2(124f, 70f), 4f);
        return band.SceneObject;
    }

    private void ShowStars(int count, Color color)
    {
        if (starParent is null)
            return;
        var stars = starParent.Transform;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            star.SceneObject.SetActive(i < count);
            if (i < count && star.Find(STAR_FILL)?.SceneObject.GetComponent<Image>() is { } fill)
                fill.Color = color;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value)
            text.Value = value;
    }
}
