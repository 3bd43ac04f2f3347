using System.Globalization;
using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>
/// The ability buttons along the bottom left, one per ability of the level, each with its cost and a bar that fills
/// as its cooldown runs out. A press casts an ability that needs no target; one that does waits, highlighted, for
/// the level (a press there, or with drag-to-aim a drag from the button let go over the level); a second press on
/// it, the clear button beside the row, right click or Esc let it go. With tap-twice controls the first tap only
/// picks a button and shows its card. A refused use says why.
/// </summary>
public sealed class UIAbilityButton : Component
{
    public const float SIZE = 140f;
    public const float GAP = 16f;
    public const int PER_ROW = 3;
    public const string CLEAR_SELECT = "ClearSelect";
    public const float RADIUS = 30f;
    public const float KEY_BADGE = 38f;
    public const float HIGHLIGHT_BAND = 7f;

    public static readonly Color face = Color.FromBytes(0x6A, 0x4F, 0xB0);
    public static readonly Color highlight = Color.FromBytes(0xFF, 0xD8, 0x4A);

    /// <summary>The current runtime's ability buttons, if it has them.</summary>
    public static UIAbilityButton? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIAbilityButton?> instancePerRuntime = new();

    public RectTransform? panel;
    public List<Button> abilityButtons = [];
    public List<Image> cooldownBars = [];
    public List<RectTransform> highlights = [];
    public List<Text> useLimitLabels = [];
    public List<Text> nameLabels = [];
    public List<Text> costLabels = [];
    public Button? buttonClearSelect;

    /// <summary>The button a first tap picked, waiting for the tap that confirms it; −1 for none.</summary>
    public int touchModeButtonIdx = -1;

    /// <summary>The ability whose button is lit while it waits for a target; −1 for none.</summary>
    public int pendingTgtSelectIdx = -1;

    // The press that went down on a button and was handled there, so its click does not press it a second time.
    [NonSerialized] private int handledOnDown = -1;

    public static UIAbilityButton Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIAbilityButton), canvas);
        root.Stretch();
        var row = root.SceneObject.AddComponent<UIAbilityButton>();
        instance = row;
        row.panel = root;
        var clear = PopupArt.CloseButton(CLEAR_SELECT, root.Transform, Vector2.Zero);
        var clearRect = RectTransform.Of(clear.SceneObject);
        clearRect.AnchorMin = clearRect.AnchorMax = Vector2.Zero;
        clearRect.AnchoredPosition = new Vector2(30f + PER_ROW * (SIZE + GAP) + 60f, 40f + SIZE / 2f);
        UiBinding.Bind(clear, ClearSelect, "ability_clear_select");
        clear.SceneObject.SetActive(false);
        row.buttonClearSelect = clear;
        return row;
    }

    /// <summary>Adds the button of an ability the level has gained (a perk may bring one), after the others.</summary>
    public void NewAbility(Ability ability)
    {
        var index = abilityButtons.Count;
        var corner = Vector2.Zero;
        var x = 30f + index % PER_ROW * (SIZE + GAP);
        var y = 40f + index / PER_ROW * (SIZE + GAP + 10f);
        // The lit ring follows the tile's rounded outline and the lip under it, a band wide all round.
        var depth = MathF.Max(6f, SIZE * 0.07f);
        var ring = UiShapes.OUTLINE + HIGHLIGHT_BAND;
        var glow = UiShapes.Rounded("Highlight", Transform, highlight, new Vector2(x - ring, y - ring - depth), new Vector2(SIZE + 2f * ring, SIZE + 2f * ring + depth),
            RADIUS + ring, corner, corner);
        glow.SceneObject.SetActive(false);
        var button = UiShapes.RaisedButton("Ability" + index.ToString(CultureInfo.InvariantCulture), Transform, face, new Vector2(x, y), new Vector2(SIZE, SIZE), RADIUS, out var content, corner, corner);
        var name = UiBuilder.Label("Name", content.Transform, LocalizedNames.Of(ability.name), 24f, PopupArt.cream);
        // Two lines of name fit between the key's badge in the corner and the cost.
        name.RectTransform.Place(new Vector2(0f, 14f), new Vector2(SIZE - 4f, 62f));
        // A limited ability's uses left stand beside its cost, clear of its name.
        var limited = ability.GetUseLimitText().Length > 0;
        var cost = UiBuilder.Label("Cost", content.Transform, ability.GetCost().ToString(CultureInfo.InvariantCulture), 30f, Color.FromBytes(0x9F, 0xE8, 0xFF));
        cost.RectTransform.Place(new Vector2(limited ? -26f : 0f, -33f), new Vector2(limited ? 70f : SIZE, 32f));
        // The number key sits on a badge over the tile's corner, off the name's lines.
        var badgeAt = new Vector2(-SIZE / 2f + 8f, SIZE / 2f - 8f);
        UiShapes.Disc("Key Badge", content.Transform, PopupArt.ink, badgeAt, KEY_BADGE);
        var key = UiBuilder.Label("Key", content.Transform, (index + 1).ToString(CultureInfo.InvariantCulture), 24f, PopupArt.gold);
        key.RectTransform.Place(badgeAt, new Vector2(KEY_BADGE, KEY_BADGE));
        var uses = UiBuilder.Label("Uses", content.Transform, ability.GetUseLimitText(), 24f, PopupArt.gold);
        uses.RectTransform.Place(new Vector2(34f, -33f), new Vector2(60f, 32f));
        var track = UiBuilder.Box("Cooldown", content.Transform, PopupArt.ink, new Vector2(0f, -SIZE / 2f + 14f), new Vector2(SIZE - 24f, 12f), catchesPointer: false);
        var bar = UiBuilder.Fill("Fill", track.Transform, Color.FromBytes(0x9F, 0xE8, 0xFF), 2f, catchesPointer: false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        UiBinding.Bind(button, () => OnClick(index), "ability_" + ability.name);
        button.SceneObject.AddComponent<PointerDownRelay>().pressed = () => OnPointerDown(index);
        var hover = button.SceneObject.AddComponent<HoverRelay>();
        hover.entered = () => OnHover(index);
        hover.exited = OnLeave;
        abilityButtons.Add(button);
        cooldownBars.Add(bar);
        highlights.Add(glow);
        useLimitLabels.Add(uses);
        nameLabels.Add(name);
        costLabels.Add(cost);
    }

    /// <summary>Presses the <paramref name="index"/>-th button, as the number keys do.</summary>
    public static void PressButton(int index)
    {
        if (instance is { } row && index >= 0 && index < row.abilityButtons.Count)
            UiBinding.Press(row.abilityButtons[index]);
    }

    /// <summary>Lets the waiting ability go, or the button a first tap picked: nothing is cast.</summary>
    public static void ClearSelect()
    {
        if (instance is { } row && row.touchModeButtonIdx >= 0 && row.pendingTgtSelectIdx < 0)
            row.touchModeButtonIdx = -1;
        else
        {
            CameraControl.EnableScrollCursorDrag();
            AbilityManager.ClearSelect();
            UIControl.ClearSelectedAbility();
        }
        if (instance is { } shown)
        {
            shown.touchModeButtonIdx = -1;
            shown.SetPending(-1);
        }
        UITooltip.Hide();
    }

    /// <summary>Casts the waiting ability at the pointer, when it may land there.</summary>
    public static void FireAt(Vector2 pointer)
    {
        var target = AbilityManager.OnCursorDown(pointer, -1);
        if (!target.valid)
        {
            Engine.Diagnostics.Log.Info("target not valid");
            return;
        }
        AbilityManager.ActivateAbility(-1, target.pos);
    }

    // The click of a button whose press was handled as it went down (aiming by drag) is that same press.
    private void OnClick(int idx)
    {
        if (handledOnDown == idx)
        {
            handledOnDown = -1;
            return;
        }
        OnPress(idx);
    }

    // Aiming by drag starts as the press goes down, so the finger can carry the aim off the button.
    private void OnPointerDown(int idx)
    {
        handledOnDown = -1;
        if (!UIControl.UseDragNDropTgtMode())
            return;
        handledOnDown = idx;
        OnPress(idx);
    }

    public void OnPress(int idx)
    {
        if (UIControl.UseDragNDropMode())
            TowerManager.CancelDragNDrop();
        UIControl.ClearSelection();
        if (AbilityManager.InTargetSelectionMode() || pendingTgtSelectIdx == idx)
        {
            ClearSelect();
            return;
        }
        if (UIControl.InTouchMode() && touchModeButtonIdx != idx)
        {
            touchModeButtonIdx = idx;
            SetHighlight(idx);
            ShowTooltip(idx);
            return;
        }
        touchModeButtonIdx = -1;
        UITooltip.Hide();
        var status = AbilityManager.IsReady(idx);
        if (status != Ability._Status.Ready)
        {
            SetHighlight(-1);
            Vorn.PopupMessage(AbilityTexts.For(status));
            return;
        }
        if (!AbilityManager.RequireTargetSelection(idx))
        {
            AbilityManager.ActivateAbility(idx, Vector3.Zero);
            return;
        }
        UIControl.SelectAbility(idx);
        CameraControl.DisableScrollCursorDrag();
        SetPending(idx);
    }

    protected override void Awake() => instance = this;

    // The ability manager fills its list as it wakes, which may come after this row was built.
    protected override void Start() => AddMissingButtons();

    protected override void OnEnable()
    {
        Vorn.onActivateAbilityE.Subscribe(OnActivated);
        Vorn.onNewAbilityE.Subscribe(OnNewAbility);
    }

    protected override void OnDisable()
    {
        Vorn.onActivateAbilityE.Unsubscribe(OnActivated);
        Vorn.onNewAbilityE.Unsubscribe(OnNewAbility);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        var abilities = AbilityManager.GetAbilityList();
        for (var i = 0; i < cooldownBars.Count && i < abilities.Count; i++)
        {
            var ability = abilities[i];
            cooldownBars[i].FillAmount = ability.OnCooldown() ? ability.GetCDRatio() : 1f;
            abilityButtons[i].Interactable = !ability.UseLimitReached();
        }
    }

    // A replaced ability keeps its button, which now names the new one; one beyond the buttons there are gets a new button.
    private void OnNewAbility(Ability ability)
    {
        var index = AbilityManager.GetAbilityList().IndexOf(ability);
        if (index >= 0 && index < nameLabels.Count)
        {
            nameLabels[index].Value = LocalizedNames.Of(ability.name);
            costLabels[index].Value = ability.GetCost().ToString(CultureInfo.InvariantCulture);
            useLimitLabels[index].Value = ability.GetUseLimitText();
        }
        AddMissingButtons();
    }

    private void AddMissingButtons()
    {
        var abilities = AbilityManager.GetAbilityList();
        for (var i = abilityButtons.Count; i < abilities.Count; i++)
            NewAbility(abilities[i]);
    }

    private void OnActivated(Ability ability)
    {
        var index = AbilityManager.GetAbilityList().IndexOf(ability);
        if (index >= 0 && index < useLimitLabels.Count)
            useLimitLabels[index].Value = ability.GetUseLimitText();
        UIControl.ClearSelectedAbility();
        UITooltip.Hide();
        touchModeButtonIdx = -1;
        SetPending(-1);
        if (UIControl.DisableCameraDragOnDragNDrop())
            CameraControl.EnableScrollCursorDrag();
    }

    /// <summary>What resting the pointer on button <paramref name="idx"/> does: its card, unless taps pick buttons.</summary>
    public void OnHover(int idx)
    {
        if (!UIControl.InTouchMode())
            ShowTooltip(idx);
    }

    private void OnLeave()
    {
        if (touchModeButtonIdx < 0)
            UITooltip.Hide();
    }

    // The card stands over the button, where it covers the least of the tiles (a card off the lower row's corner hid
    // the upper row), the top bar, the spawn button and the build column, as near the button as that allows.
    private void ShowTooltip(int idx)
    {
        if (AbilityManager.GetAbility(idx) is not { } ability || panel is null || idx >= abilityButtons.Count)
            return;
        var size = new Vector2(UITooltip.WIDTH + 20f, UITooltip.TALL_HEIGHT + 30f);
        var tile = UI.PanelRect(panel, abilityButtons[idx].RectTransform);
        var near = new Vector2(tile.Center.X, tile.YMax + size.Y / 2f + 24f);
        var keepClear = new List<Rect>();
        UI.ShownParts(panel, this, keepClear);
        UI.ShownParts(panel, UIHUD.instance, keepClear);
        UI.ShownParts(panel, UIHUDButton.instance, keepClear);
        UI.ShownParts(panel, UIBuildButton.instance, keepClear);
        UITooltip.Show(ability, UITooltip.LeastCovering(panel, near, size, keepClear), UITooltip.PIVOT_CENTRE, Vector2.Zero);
    }

    private void SetPending(int idx)
    {
        pendingTgtSelectIdx = idx;
        SetHighlight(idx);
        buttonClearSelect?.SceneObject.SetActive(idx >= 0);
    }

    private void SetHighlight(int idx)
    {
        for (var i = 0; i < highlights.Count; i++)
            highlights[i].SceneObject.SetActive(i == idx);
    }
}
