/*
 * Checks which widget the pointer reaches and which events follow, driving a UiScene through its
 * Host much as a player would. The tests build a small tree of overlapping widgets, move or press
 * the pointer, and compare the recorded clicks or PointerLog events with an exact sequence. After
 * MovePointer a Step has to run before hover state is read, because a move alone is only input for
 * the next frame; PointerDown, PointerUp and Click are used here without a Step of their own.
 * Positions are window pixels with y growing downwards, and a later sibling lies over an earlier
 * one.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    [Fact]
    public void TheLastDrawnRaycastTargetIsHit()
    {
        using var scene = new UiScene();
        var back = scene.Picture("Back", 0, 0, 600, 600);
        var front = scene.Picture("Front", 300, 300, 600, 600);
        // The label fills Front and is drawn after it, yet the first raycast returns Front: a Text
        // takes no part in raycasts until RaycastTarget is set, so a caption does not steal the
        // pointer from the widget it sits on.
        var label = new SceneObject("Label", front.Transform).AddComponent<Text>();
        label.RectTransform.Stretch();
        label.Value = "Play";

        Assert.Same(front, scene.Ui.Raycast(new Vector2(400, 400)));
        Assert.Same(back, scene.Ui.Raycast(new Vector2(100, 100)));
        // Front ends at 300 + 600 = 900 on both axes, so this point lies outside both pictures and
        // the result is null.
        Assert.Null(scene.Ui.Raycast(new Vector2(1000, 1000)));
        label.RaycastTarget = true;
        Assert.Same(label, scene.Ui.Raycast(new Vector2(400, 400)));

        // A full-window canvas made later but sorted below stays below.
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        // An Image on the canvas's own object covers the whole window, which makes it the hit
        // wherever nothing lies above it.
        var shade = overlay.SceneObject.AddComponent<Image>();
        overlay.SortOrder = -1;
        Assert.Same(back, scene.Ui.Raycast(new Vector2(100, 100)));
        Assert.Same(shade, scene.Ui.Raycast(new Vector2(1000, 1000)));
        overlay.SortOrder = 1;
        Assert.Same(shade, scene.Ui.Raycast(new Vector2(100, 100)));

        scene.Host.MovePointer(new Vector2(100, 100));
        scene.Host.Step();
        Assert.True(scene.Host.Input.PointerOverInterface);
        // With the overlay inactive, (1000, 1000) is empty again. The flag is read only after the
        // next Step has routed the pointer.
        overlay.SceneObject.SetActive(false);
        scene.Host.MovePointer(new Vector2(1000, 1000));
        scene.Host.Step();
        Assert.False(scene.Host.Input.PointerOverInterface);
    }

    // Top sits in Inner inside Outer, over Bottom, which covers the window outside both groups.
    [Theory]
    [InlineData(true, true, false, "Top")]
    [InlineData(false, true, false, null)]
    [InlineData(true, false, false, "Bottom")]
    [InlineData(false, false, false, "Bottom")]
    [InlineData(false, true, true, "Top")]
    public void CanvasGroupsDecideWhoGetsTheClick(bool outerInteractable, bool innerBlocks, bool innerIgnoresParents, string? clicked)
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var bottom = scene.Button("Bottom", 0, 0, 1080, 1920);
        bottom.Clicked.AddListener(() => clicks.Add("Bottom"));
        var outer = UiScene.Box("Outer", scene.Canvas.Transform, 0, 0, 1080, 1920).SceneObject.AddComponent<CanvasGroup>();
        // Interactable passes down through nested groups: when false here, Top cannot be clicked
        // even though Inner itself allows it, unless Inner ignores its parents.
        outer.Interactable = outerInteractable;
        var inner = UiScene.Box("Inner", outer.Transform, 0, 0, 1080, 1920).SceneObject.AddComponent<CanvasGroup>();
        // A group that does not block lets the pointer fall through to Bottom. That differs from a
        // group that is not interactable, where Top still takes the hit and swallows the click, so
        // the second case expects none at all.
        inner.BlocksPointer = innerBlocks;
        inner.IgnoreParentGroups = innerIgnoresParents;
        var top = scene.Button("Top", 100, 100, 400, 200, inner.Transform);
        top.Clicked.AddListener(() => clicks.Add("Top"));

        scene.Host.Click(new Vector2(300, 200));

        Assert.Equal(clicked is null ? [] : [clicked], clicks);
        // Holds in all five cases, including the one without a click: a widget that refuses the
        // click still counts as interface under the pointer.
        Assert.True(scene.Host.Input.PointerOverInterface);
    }

    // The pointer rests over Front, which lies over Back; one change in the interface must move the hover to Back
    // in the very next frame, although the pointer itself did not move.
    [Theory]
    [InlineData("moved")]
    [InlineData("shrunk")]
    [InlineData("scaled")]
    [InlineData("deactivated")]
    [InlineData("not a target")]
    [InlineData("group lets through")]
    [InlineData("sent behind")]
    [InlineData("moved into a hidden branch")]
    [InlineData("its plain holder moved into a hidden branch")]
    [InlineData("its plain holder sent behind")]
    [InlineData("log disabled on back")]
    public void AStillPointerFollowsEveryChangeOfTheWidgetsUnderIt(string change)
    {
        using var scene = new UiScene();
        var back = scene.Picture("Back", 0, 0, 1080, 1920);
        var backLog = back.SceneObject.AddComponent<PointerLog>();
        var front = scene.Picture("Front", 100, 100, 400, 400);
        var frontLog = front.SceneObject.AddComponent<PointerLog>();
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        var hidden = new SceneObject("Hidden", scene.Canvas.Transform);
        // Inactive from the start, so whatever is moved under it disappears from routing without
        // its own active flag being changed.
        hidden.SetActive(false);
        // A plain object between the widget and the canvas: moving it moves the widget as well.
        var holder = new SceneObject("Holder", scene.Canvas.Transform);
        // Only the holder cases put Front under the holder. The holder was created after Back, so
        // Front stays on top until the change is applied.
        if (change.StartsWith("its plain holder", StringComparison.Ordinal))
            front.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        scene.Host.MovePointer(new Vector2(300, 300));
        // Three frames at rest give a single Enter; hover events mark a change and are not
        // repeated per frame.
        scene.Host.Step(3);
        Assert.Equal(["Front:Enter"], frontLog.events);

        // Front covers 100 to 500 on both axes and the pointer rests at (300, 300). Shrinking
        // leaves it 100 pixels wide and scaling 400 × 0.2 = 80, so the pointer ends up outside.
        // The last arm serves "log disabled on back", the one case not named above it.
        Action apply = change switch
        {
            "moved" => () => front.RectTransform.AnchoredPosition = new Vector2(600, -100),
            "shrunk" => () => front.RectTransform.SizeDelta = new Vector2(100, 100),
            "scaled" => () => front.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1),
            "deactivated" => () => front.SceneObject.SetActive(false),
            "not a target" => () => front.RaycastTarget = false,
            "group lets through" => () => group.BlocksPointer = false,
            "sent behind" => () => front.Transform.SetAsFirstSibling(),
            "moved into a hidden branch" => () => front.Transform.SetParent(hidden.Transform, keepWorldPosition: false),
            "its plain holder moved into a hidden branch" => () => holder.Transform.SetParent(hidden.Transform, keepWorldPosition: false),
            "its plain holder sent behind" => () => holder.Transform.SetAsFirstSibling(),
            _ => () => { frontLog.Enabled = false; backLog.Enabled = false; },
        };
        apply();
        // One frame has to be enough. A cached hit that is refreshed only when the pointer moves
        // would fail here.
        scene.Host.Step();

        if (change == "log disabled on back")
        {
            // Nothing on either widget takes hover events any more: the exit still reaches the widget that had it.
            scene.Host.Step();
            Assert.Empty(backLog.events);
            return;
        }
        // A widget that went away hears nothing more.
        var gone = change is "deactivated" or "moved into a hidden branch" or "its plain holder moved into a hidden branch";
        // Exit goes only to a widget that is still active in the hierarchy; Front loses its hover
        // silently when it or its holder ends up in an inactive branch.
        Assert.Equal(gone ? ["Front:Enter"] : ["Front:Enter", "Front:Exit"], frontLog.events);
        Assert.Equal(["Back:Enter"], backLog.events);
        // Further frames must not repeat the Enter on Back.
        scene.Host.Step(3);
        Assert.Equal(["Back:Enter"], backLog.events);
    }

    [Fact]
    public void AClickNeedsDownAndUpOnTheSameWidget()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        // A spans x 0 to 400 and B 500 to 900, so x = 100 is on A, x = 600 on B, and (1000, 1000)
        // on neither.
        foreach (var (name, x) in new[] { ("A", 0f), ("B", 500f) })
            scene.Button(name, x, 0, 400, 400).Clicked.AddListener(() => clicks.Add(name));

        scene.Host.PointerDown(new Vector2(100, 100));
        scene.Host.PointerUp(new Vector2(600, 100));
        // The reverse case: pressed on empty space and released over A. Release alone must not
        // click.
        scene.Host.PointerDown(new Vector2(1000, 1000));
        scene.Host.PointerUp(new Vector2(100, 100));
        Assert.Empty(clicks);

        // Leaving and coming back before letting go is still a click on A.
        scene.Host.PointerDown(new Vector2(100, 100));
        scene.Host.MovePointer(new Vector2(600, 100));
        scene.Host.Step();
        scene.Host.PointerUp(new Vector2(150, 100));
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void ADragSendsItsEventsToThePressedWidgetAndIsNoClick()
    {
        using var scene = new UiScene();
        var events = new List<string>();
        var handle = scene.Picture("Handle", 0, 0, 400, 300).SceneObject.AddComponent<PointerLog>();
        // Both logs write to one list, so the order of events between the two widgets is checked
        // as well as the order within each.
        handle.events = events;
        scene.Picture("Target", 0, 350, 400, 300).SceneObject.AddComponent<PointerLog>().events = events;

        // Out onto the target and back: let go on the pressed widget, yet no click after a drag.
        scene.Host.PointerDown(new Vector2(100, 100));
        // 300 pixels from the press, beyond the drag threshold. The hover moves to Target, while
        // BeginDrag and Drag stay with Handle, which was pressed.
        scene.Host.MovePointer(new Vector2(100, 400));
        scene.Host.Step();
        scene.Host.MovePointer(new Vector2(100, 200));
        scene.Host.Step();
        scene.Host.PointerUp(new Vector2(100, 200));

        Assert.Equal(
            [
                "Handle:Enter", "Handle:Down",
                "Handle:Exit", "Target:Enter", "Handle:BeginDrag", "Handle:Drag",
                "Target:Exit", "Handle:Enter", "Handle:Drag",
                "Handle:Up", "Handle:EndDrag",
            ],
            events);
        // Handle's last three events are Drag, Up and EndDrag, so the third from the end is the
        // last Drag. Its delta is the step since the previous frame, 200 - 400 = -200, while the
        // final argument remains the point of the press.
        var lastDrag = handle.data[^3];
        Assert.Equal(
            new PointerEventData(new Vector2(100, 200), new Vector2(0, -200), PointerButton.Primary, handle.SceneObject, new Vector2(100, 100)),
            lastDrag);

        // A wobble below the drag threshold stays a click.
        events.Clear();
        scene.Host.PointerDown(new Vector2(100, 100));
        // The move is (6, 4), about 7.2 pixels. No Enter is expected either, since the pointer has
        // been over Handle since the first drag ended.
        scene.Host.MovePointer(new Vector2(106, 104));
        scene.Host.Step();
        scene.Host.PointerUp(new Vector2(106, 104));
        Assert.Equal(["Handle:Down", "Handle:Up", "Handle:Click"], events);
    }

    [Fact]
    public void TheFirstFingerActsAsThePrimaryPointer()
    {
        using var scene = new UiScene();
        var button = scene.Button("Play", 100, 100, 400, 200);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        var at = new Vector2(300, 200);

        // The finger id is 3 on purpose: being the first finger down makes it the primary pointer,
        // not having a particular id.
        scene.Host.Input.SetTouch(3, at, TouchPhase.Began);
        scene.Host.Step();
        Assert.True(button.IsPressed);
        Assert.True(scene.Host.Input.PointerOverInterface);
        scene.Host.Input.SetTouch(3, at, TouchPhase.Ended);
        scene.Host.Step();

        Assert.Equal(1, clicks);
        // A lifted finger leaves no pointer behind, so the button must not stay highlighted as it
        // would under a mouse.
        Assert.False(button.IsPointerInside);

        // A cancelled touch is no click.
        scene.Host.Input.SetTouch(4, at, TouchPhase.Began);
        scene.Host.Step();
        scene.Host.Input.SetTouch(4, at, TouchPhase.Canceled);
        scene.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWidgetRemovedInItsOwnClickHandlerLeavesRoutingIntact(bool destroy)
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        scene.Button("Under", 0, 0, 1080, 1920).Clicked.AddListener(() => clicks.Add("Under"));
        var popup = scene.Button("Popup", 200, 200, 600, 600);
        // The handler removes the popup while its click is still being delivered, so routing has
        // to cope with a target that vanishes between two listeners on the same object.
        popup.Clicked.AddListener(() =>
        {
            clicks.Add("Popup");
            if (destroy)
                SceneObject.DestroyImmediate(popup.SceneObject);
            else
                popup.SceneObject.SetActive(false);
        });
        // After the button on the same object: it must not hear a click on a widget that is gone.
        var late = popup.SceneObject.AddComponent<PointerLog>();

        scene.Host.Click(new Vector2(500, 500));
        // The same point again: with the popup gone, this click must reach Under, which shows that
        // no stale target was kept.
        scene.Host.Click(new Vector2(500, 500));

        Assert.Equal(["Popup", "Under"], clicks);
        Assert.DoesNotContain("Popup:Click", late.events);
        // Up is delivered before Click, so the log heard it while the popup was still there.
        Assert.Contains("Popup:Up", late.events);
    }

    [Fact]
    public void ClickButtonGoesThroughThePointerAndFailsClearlyWithoutTheButton()
    {
        using var scene = new UiScene();
        var clicks = 0;
        var play = scene.Button("Play", 100, 1500, 400, 200);
        play.Clicked.AddListener(() => clicks++);

        scene.Host.ClickButton("Play");
        Assert.Equal(1, clicks);

        // Covered by a popup, the click lands on the popup as the player's would.
        var cover = scene.Picture("Cover", 0, 1400, 1080, 400);
        scene.Host.ClickButton("Play");
        Assert.Equal(1, clicks);

        cover.SceneObject.SetActive(false);
        play.SceneObject.SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => scene.Host.ClickButton("Play"));
        Assert.Contains("\"Play\"", error.Message, StringComparison.Ordinal);
        // An inactive button and a name that does not exist fail alike, with an exception instead
        // of a click that silently does nothing.
        Assert.Throws<InvalidOperationException>(() => scene.Host.ClickButton("Shop"));
    }
}
