using System.Globalization;
using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>
/// The ability buttons along the bottom left, one per ability of the level, each with its cost and a bar that fills
/// as its cooldown runs out. A press casts an ability that needs no target; one that does waits, highlighted, for a
/// press on the level (a second press on it, right click or Esc lets it go). A refused use says why.
/// </summary>
public sealed class UIAbilityButton : Component
{
    public const float SIZE = 140f;
    public const float GAP = 16f;

    public static readonly Color face = Color.FromBytes(0x6A, 0x4F, 0xB0);
    public static readonly Color highlight = Color.FromBytes(0xFF, 0xD8, 0x4A);

    /// <summary>The current runtime's ability buttons, if it has them.</summary>
    public static UIAbilityButton? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIAbilityButton?> instancePerRuntime = new();

    public List<Button> abilityButtons = [];
    public List<Image> cooldownBars = [];
    public List<Image> highlights = [];
    public int pendingTgtSelectIdx = -1;

    public static UIAbilityButton Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIAbilityButton), canvas);
        root.Stretch();
        var row = root.SceneObject.AddComponent<UIAbilityButton>();
        instance = row;
        var abilities = Ability_DB.GetList().Where(static a => !a.hideInInspector).ToList();
        var corner = new Vector2(0f, 0f);
        for (var i = 0; i < abilities.Count; i++)
        {
            var ability = abilities[i];
            var index = i;
            var x = 30f + i % 3 * (SIZE + GAP);
            var y = 40f + i / 3 * (SIZE + GAP + 10f);
            var glow = UiBuilder.Box("Highlight", root.Transform, highlight, new Vector2(x - 8f, y - 8f), new Vector2(SIZE + 16f, SIZE + 16f), corner, corner, catchesPointer: false);
            glow.SceneObject.SetActive(false);
            var button = UiShapes.RaisedButton("Ability" + i.ToString(CultureInfo.InvariantCulture), root.Transform, face, new Vector2(x, y), new Vector2(SIZE, SIZE), 30f, out var content, corner, corner);
            var name = UiBuilder.Label("Name", content.Transform, LocalizedNames.Of(ability.name), 26f, PopupArt.cream);
            name.RectTransform.Place(new Vector2(0f, 22f), new Vector2(SIZE - 10f, 70f));
            UiBuilder.Label("Cost", content.Transform, ability.GetCost().ToString(CultureInfo.InvariantCulture), 30f, Color.FromBytes(0x9F, 0xE8, 0xFF))
                .RectTransform.Place(new Vector2(0f, -30f), new Vector2(SIZE, 36f));
            var key = UiBuilder.Label("Key", content.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), 24f, PopupArt.gold);
            key.RectTransform.Place(new Vector2(-SIZE * 0.36f, SIZE * 0.36f), new Vector2(30f, 30f));
            var track = UiBuilder.Box("Cooldown", content.Transform, PopupArt.ink, new Vector2(0f, -SIZE / 2f + 14f), new Vector2(SIZE - 24f, 12f), catchesPointer: false);
            var bar = UiBuilder.Fill("Fill", track.Transform, Color.FromBytes(0x9F, 0xE8, 0xFF), 2f, catchesPointer: false);
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 1f;
            UiBinding.Bind(button, () => row.OnPress(index), "ability_" + ability.name);
            row.abilityButtons.Add(button);
            row.cooldownBars.Add(bar);
            row.highlights.Add(glow);
        }
        return row;
    }

    /// <summary>Presses the <paramref name="index"/>-th button, as the number keys do.</summary>
    public static void PressButton(int index)
    {
        if (instance is { } row && index >= 0 && index < row.abilityButtons.Count)
            UiBinding.Press(row.abilityButtons[index]);
    }

    /// <summary>Lets the waiting ability go: nothing is cast.</summary>
    public static void ClearSelect()
    {
        AbilityManager.ClearSelect();
        UIControl.ClearSelectedAbility();
        CameraControl.EnableScrollCursorDrag();
        if (instance is { } row)
            row.SetPending(-1);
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

    public void OnPress(int idx)
    {
        UIControl.ClearSelection();
        if (AbilityManager.InTargetSelectionMode() || pendingTgtSelectIdx == idx)
        {
            var again = pendingTgtSelectIdx == idx;
            ClearSelect();
            if (again)
                return;
        }
        var status = AbilityManager.IsReady(idx);
        if (status != Ability._Status.Ready)
        {
            Vorn.PopupMessage(AbilityTexts.For(status));
            return;
        }
        if (!AbilityManager.RequireTargetSelection(idx))
        {
            AbilityManager.ActivateAbility(idx, Vector3.Zero);
            return;
        }
        AbilityManager.SelectAbility(idx);
        UIControl.pendingAbilityIdx = idx;
        CameraControl.DisableScrollCursorDrag();
        SetPending(idx);
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Vorn.onActivateAbilityE.Subscribe(OnActivated);

    protected override void OnDisable() => Vorn.onActivateAbilityE.Unsubscribe(OnActivated);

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

    private void OnActivated(Ability ability)
    {
        UIControl.ClearSelectedAbility();
        CameraControl.EnableScrollCursorDrag();
        SetPending(-1);
    }

    private void SetPending(int idx)
    {
        pendingTgtSelectIdx = idx;
        for (var i = 0; i < highlights.Count; i++)
            highlights[i].SceneObject.SetActive(i == idx);
    }
}
