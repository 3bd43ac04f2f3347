using System.Numerics;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The tutorial's overlay, on a canvas of its own over the main interface (and under the trash bin and the adverts):
/// the hole and the four dark pieces around it with a gold edge, the message bubble, the tapping and the dragging
/// hands, and the step lists read from the step file with their buttons found on the main interface.
/// </summary>
public static class TutorialBuilder
{
    public const string CANVAS = "Tutorial";
    public const int SORT_ORDER = 10;

    /// <summary>Reach of the dark pieces beyond the hole: past every edge of any window the canvas fits.</summary>
    public const float MASK_REACH = 8000f;

    public const float EDGE = 8f;
    public const string END_LESSON_BUTTON = "EndLessonButton";
    public const float END_LESSON_FROM_TOP = -300f;
    private static readonly Vector2 endLessonSize = new(440f, 100f);
    public const float MESSAGE_FONT_SIZE = 50f;
    public static readonly Vector2 messageSize = new(960f, 190f);

    /// <summary>The dragging hand's points until the board tells where its first two slots show.</summary>
    public static readonly Vector2 defaultPoint1 = new(-190f, -80f);
    public static readonly Vector2 defaultPoint2 = new(60f, -80f);

    public static TutorialManager Build(Transform interfaceRoot)
    {
        var canvas = UiBuilder.Canvas(CANVAS, null, SORT_ORDER);
        var tutorial = canvas.SceneObject.AddComponent<TutorialManager>();
        tutorial.canvas = canvas;
        var panel = UiBuilder.Node("Panel", canvas.Transform);
        panel.Stretch();
        tutorial.panel = panel.SceneObject;
        var t = panel.Transform;

        tutorial.checkRect = UiBuilder.Node("CheckRect", t).Place(Vector2.Zero, new Vector2(100f, 100f));
        tutorial.top = Mask("Top", t, new Vector2(0.5f, 0f), new Vector2(MASK_REACH, MASK_REACH));
        tutorial.bottom = Mask("Bottom", t, new Vector2(0.5f, 1f), new Vector2(MASK_REACH, MASK_REACH));
        tutorial.left = Mask("Left", t, new Vector2(1f, 0.5f), new Vector2(MASK_REACH, 100f));
        tutorial.right = Mask("Right", t, new Vector2(0f, 0.5f), new Vector2(MASK_REACH, 100f));
        tutorial.frame = Frame(t);

        MessageBubble(tutorial, t);
        tutorial.handDynamic = PointingHand.Build("HandDynamic", t, taps: true);
        tutorial.handstatic = PointingHand.Build("HandStatic", t, taps: false);
        var ring = UiShapes.Disc("CircleHide", tutorial.handstatic.Transform, Color.White.WithAlpha(0.45f), Vector2.Zero, 120f);
        ring.Transform.SetAsFirstSibling();
        tutorial.circleHide = ring.SceneObject;
        tutorial.point1 = defaultPoint1;
        tutorial.point2 = defaultPoint2;

        var blocker = UiBuilder.Fill("RaycastBlocker", t, Color.Clear);
        tutorial.raycastBlocker = blocker.SceneObject;
        blocker.SceneObject.SetActive(false);

        ReadSteps(tutorial, interfaceRoot);
        panel.SceneObject.SetActive(false);
        tutorial.endLessonButton = EndLessonButton(canvas.Transform);
        return tutorial;
    }

    /// <summary>A replayed lesson's way back to the player's game: over the dark pieces, under the top pills, hidden outside a replay.</summary>
    private static Button EndLessonButton(Transform canvas)
    {
        var button = PopupArt.Button(END_LESSON_BUTTON, canvas, "end_lesson", new Vector2(0f, END_LESSON_FROM_TOP), endLessonSize, PopupArt.grey, captionSize: 44f);
        button.RectTransform.AnchorMin = new Vector2(0.5f, 1f);
        button.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A dark piece whose pivot sits on the hole's edge, so its place is a point of that edge.</summary>
    private static RectTransform Mask(string name, Transform panel, Vector2 pivot, Vector2 size) =>
        UiBuilder.Box(name, panel, PopupArt.dim, Vector2.Zero, size, pivot: pivot).RectTransform;

    // Sized to the hole; the edges lie just outside it, so they never cover the element.
    private static RectTransform Frame(Transform panel)
    {
        var frame = UiBuilder.Node("Frame", panel).Place(Vector2.Zero, new Vector2(100f, 100f));
        Edge("Top", frame, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(2f * EDGE, EDGE));
        Edge("Bottom", frame, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(2f * EDGE, EDGE));
        Edge("Left", frame, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(EDGE, 0f));
        Edge("Right", frame, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(EDGE, 0f));
        return frame;
    }

    private static void Edge(string name, RectTransform frame, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        var edge = UiBuilder.Box(name, frame.Transform, PopupArt.gold, Vector2.Zero, sizeDelta, pivot: pivot, catchesPointer: false).RectTransform;
        edge.AnchorMin = anchorMin;
        edge.AnchorMax = anchorMax;
    }

    private static void MessageBubble(TutorialManager tutorial, Transform panel)
    {
        var face = UiShapes.Raised("MessageBox", panel, PopupArt.cream, Vector2.Zero, messageSize, 44f);
        var inside = UiBuilder.Node("Inside", face.Transform).Place(Vector2.Zero, messageSize - new Vector2(60f, 30f));
        var text = UiBuilder.Label("Message", inside.Transform, "", MESSAGE_FONT_SIZE, PopupArt.ink);
        text.RectTransform.Stretch();
        tutorial.message = text;
        tutorial.messageBox = RectTransform.Of(face.Transform.Parent!.SceneObject);
    }

    /// <summary>The step file's lists, with each button and event found by name on the main interface.</summary>
    private static void ReadSteps(TutorialManager tutorial, Transform interfaceRoot)
    {
        TutorialStepFile file;
        try
        {
            file = Resources.Load<TutorialStepFile>(TutorialStepFile.RESOURCE_PATH);
        }
        catch (ContentException e)
        {
            Log.Error($"The tutorial steps cannot be read, so the boosts are not taught: {e.Message}");
            return;
        }
        var buttons = new List<Button>();
        interfaceRoot.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        var popups = new List<BoostUI>();
        interfaceRoot.SceneObject.GetComponentsInChildren(popups, includeInactive: true);
        tutorial.frenzyFireSteps = Resolve(file.frenzyFireSteps, nameof(file.frenzyFireSteps), buttons, popups);
        tutorial.autoMergeSteps = Resolve(file.autoMergeSteps, nameof(file.autoMergeSteps), buttons, popups);
    }

    private static List<TutorialStep> Resolve(List<TutorialStepRecord>? records, string listName, List<Button> buttons, List<BoostUI> popups)
    {
        var steps = new List<TutorialStep>();
        if (records is null)
            return steps;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i] is not { } record)
                continue;
            var where = $"tutorial step {i + 1} of {listName}";
            var step = new TutorialStep { delay = record.delay, message = record.message ?? "" };
            if (!string.IsNullOrEmpty(record.button))
            {
                step.button = buttons.Find(button => button.SceneObject.Name == record.button);
                if (step.button is null)
                    Log.Error($"The {where} names the button \"{record.button}\", which the playing screen does not have; the step highlights nothing.");
            }
            foreach (var popupName in record.onShowTutorial ?? [])
            {
                if (popups.Find(popup => popup.PopupName == popupName) is { } popup)
                    step.onShowTutorial.Add(popup.OnShowTutorial);
                else
                    Log.Error($"The {where} offers the free claim of \"{popupName}\", which is not a boost popup of the playing screen; it is left out.");
            }
            steps.Add(step);
        }
        return steps;
    }
}
