using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Screens;

/// <summary>
/// The card of a tower tapped on the board without dragging it: its name and level, its role, damage per shot,
/// range, time between shots, splash and the creeps it killed this stage, with its range ring on the map. The next
/// press anywhere, a lift or a few seconds close it.
/// </summary>
public sealed class TowerCard : Component
{
    public const float SHOW_SECONDS = 4f;
    public const float HEIGHT = 262f;
    public const string LEVEL = "card_level";
    public const string DAMAGE = "card_damage";
    public const string RANGE = "card_range";
    public const string COOLDOWN = "card_cooldown";
    public const string SPLASH = "card_splash";
    public const string NO_SPLASH = "card_no_splash";
    public const string KILLS = "card_kills";

    /// <summary>The role names by <see cref="Units.Towers._TowerType"/>, as keys.</summary>
    public static readonly string[] roles = ["card_role_turret", "card_role_area", "card_role_support", "card_role_resource", "card_role_mine", "card_role_block"];

    public Text? title;
    public Text? lines;
    [NonSerialized] private UnitTower? shown;
    [NonSerialized] private Routine? hiding;

    public UnitTower? Shown => shown.Exists() ? shown : null;

    public static TowerCard Build(Transform canvas)
    {
        // As tall as its title and four lines: the lines stand in the middle of the room under the title.
        var face = UiShapes.Raised("TowerCard", canvas, PopupArt.ink, new Vector2(0f, 330f), new Vector2(620f, HEIGHT), 30f);
        var root = face.Transform.Parent!.SceneObject;
        var card = root.AddComponent<TowerCard>();
        card.title = UiBuilder.Label("Title", face.Transform, "", 44f, PopupArt.gold);
        card.title.RectTransform.Place(new Vector2(0f, HEIGHT / 2f - 42f), new Vector2(580f, 56f));
        card.lines = UiBuilder.Label("Lines", face.Transform, "", 32f, PopupArt.cream, TextAlignment.MiddleLeft);
        card.lines.RectTransform.Place(new Vector2(0f, -30f), new Vector2(560f, HEIGHT - 110f));
        UiBuilder.PassPointerThrough(root);
        root.SetActive(false);
        return card;
    }

    /// <summary>What the card says about <paramref name="tower"/>, line by line.</summary>
    public static string Describe(UnitTower tower)
    {
        var splash = tower.GetAOERange() > 0f
            ? LocalizedText.Format(SPLASH, LocalizedNumbers.Decimal(tower.GetAOERange(), "0.#"))
            : LocalizedText.Get(NO_SPLASH);
        return string.Join("\n",
            LocalizedText.Get(roles[Math.Clamp((int)tower.towerType, 0, roles.Length - 1)]),
            LocalizedText.Format(DAMAGE, UtilityGame.ConvertKMT(MathF.Round(tower.GetDamageMax()))),
            LocalizedText.Format(RANGE, LocalizedNumbers.Decimal(tower.GetAttackRange(), "0.#"))
                + "    " + LocalizedText.Format(COOLDOWN, LocalizedNumbers.Decimal(tower.GetCooldown(), "0.##")),
            splash + "    " + LocalizedText.Format(KILLS, tower.killsThisStage));
    }

    public void Show(UnitTower tower)
    {
        shown = tower;
        title!.Value = LocalizedText.Format(LEVEL, StoreUnitUI.TowerName(tower.prefabID), tower.prefabID + 1);
        lines!.Value = Describe(tower);
        SceneObject.SetActive(true);
        SelectControl.instance?.SelectUnit(tower);
        StopRoutine(hiding);
        hiding = StartRoutine(HideLater());
    }

    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
            return;
        shown = null;
        SelectControl.instance?.ClearUnit();
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        TowerManager.DragToolsShown += OnDragTools;
    }

    protected override void OnDisable() => TowerManager.DragToolsShown -= OnDragTools;

    protected override void Update()
    {
        if (shown is not null && (!shown.Exists() || BoardPointer.Down && BoardPointer.PressedTower() != shown))
            Hide();
    }

    private void OnDragTools(bool lifted)
    {
        if (lifted)
            Hide();
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForRealSeconds(SHOW_SECONDS);
        hiding = null;
        Hide();
    }
}
