using System.Collections;
using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>
/// Short messages of refused actions ("Insufficient resources"), in the middle of the screen: each pops in, stays
/// a moment and fades out, in real time. Several show at once, each on its own item; five items are kept and more
/// are made when needed. A message already up that comes again pops again where it stands instead of stacking a copy.
/// </summary>
public sealed class UIMessage : Component
{
    public const int START_ITEMS = 5;
    public const float SCALE_ZOOMED = 1.15f;
    public const float POP_SECONDS = 0.1f;
    public const float SETTLE_SECONDS = 0.25f;
    public const float STAY_SECONDS = 2.25f;
    public const float FADE_SECONDS = 1f;
    public const float ITEM_SPACING = 110f;

    /// <summary>The current runtime's UIMessage, if it has one.</summary>
    public static UIMessage? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIMessage?> instancePerRuntime = new();

    public List<CanvasGroup> msgList = [];
    public List<Text> labels = [];

    [NonSerialized] private readonly List<Routine?> runs = [];

    public static UIMessage Build(Transform canvas)
    {
        var root = UiBuilder.Node(nameof(UIMessage), canvas);
        root.Stretch();
        var box = root.SceneObject.AddComponent<UIMessage>();
        for (var i = 0; i < START_ITEMS; i++)
            box.AddItem();
        return box;
    }

    public static void DisplayMessage(string msg) => instance?.Display(msg);

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Vorn.onPopupMessageE.Subscribe(DisplayMessage);

    protected override void OnDisable() => Vorn.onPopupMessageE.Unsubscribe(DisplayMessage);

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private CanvasGroup AddItem()
    {
        var name = "TextMessage" + (msgList.Count + 1).ToString(CultureInfo.InvariantCulture);
        var face = UiShapes.Raised(name, Transform, PopupArt.ink, new Vector2(0f, 200f), new Vector2(900f, 100f), 40f);
        var label = UiBuilder.Label("Text", face.Transform, "", 44f, PopupArt.cream);
        label.RectTransform.Stretch();
        labels.Add(label);
        var item = face.Transform.Parent!.SceneObject;
        UiBuilder.PassPointerThrough(item);
        var group = item.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        group.Interactable = false;
        item.SetActive(false);
        msgList.Add(group);
        runs.Add(null);
        return group;
    }

    // A button pressed over and over (an ability on cooldown, a tower too dear) says the same thing each time: copies
    // stacked down the screen, past its edge, each a panel the interface walks and paints every frame.
    private void Display(string msg)
    {
        var index = -1;
        var shown = 0;
        for (var i = 0; i < msgList.Count; i++)
        {
            if (!msgList[i].SceneObject.ActiveSelf)
            {
                index = index < 0 ? i : index;
                continue;
            }
            if (labels[i].Value == msg)
            {
                StopRoutine(runs[i]);
                runs[i] = StartRoutine(Run(msgList[i]));
                return;
            }
            shown++;
        }
        if (index < 0)
        {
            AddItem();
            index = msgList.Count - 1;
        }
        var item = msgList[index];
        labels[index].Value = msg;
        RectTransform.Of(item.SceneObject).AnchoredPosition = new Vector2(0f, 200f - shown * ITEM_SPACING);
        item.Transform.SetAsLastSibling();
        runs[index] = StartRoutine(Run(item));
    }

    // Real time throughout: a refusal on the pause or perk screen still shows and goes.
    private static IEnumerator Run(CanvasGroup item)
    {
        Tweens.KillTarget(item);
        Tweens.KillTarget(item.Transform);
        item.Alpha = 0f;
        item.Transform.LocalScale = Vector3.One;
        item.SceneObject.SetActive(true);
        item.TweenFade(1f, POP_SECONDS).SetUnscaled().SetTarget(item);
        item.Transform.TweenScale(new Vector3(SCALE_ZOOMED), POP_SECONDS).SetUnscaled().SetTarget(item.Transform);
        yield return new WaitForRealSeconds(POP_SECONDS);
        item.Transform.TweenScale(Vector3.One, SETTLE_SECONDS).SetUnscaled().SetTarget(item.Transform);
        yield return new WaitForRealSeconds(STAY_SECONDS);
        item.TweenFade(0f, FADE_SECONDS).SetUnscaled().SetTarget(item).OnComplete(() => item.SceneObject.SetActive(false));
    }
}
