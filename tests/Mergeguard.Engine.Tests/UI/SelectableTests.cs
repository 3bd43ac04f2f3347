/*
 * Checks the widgets that react to the pointer: button tints, slider values, toggle groups and
 * copies made from a template. Input goes through the scene's Host, and the results are read from
 * the widgets and from listeners on their events. Where a list of changes is compared, its order
 * and length matter, since they show that nothing was announced twice.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

public sealed class SelectableTests
{
    [Fact]
    public void AButtonTintsItsImageByState()
    {
        using var scene = new UiScene();
        var button = scene.Button("Play", 0, 0, 400, 200);
        var image = button.GetComponent<Image>()!;
        var at = new Vector2(100, 100);

        Assert.Equal(button.NormalColor, image.DrawnColor);
        scene.Host.MovePointer(at);
        scene.Host.Step();
        Assert.Equal(button.HighlightedColor, image.DrawnColor);
        // No Step follows the press or the release, so the tint has to be right as soon as these
        // calls return.
        scene.Host.PointerDown(at);
        Assert.Equal(button.PressedColor, image.DrawnColor);
        scene.Host.PointerUp(at);
        // After the release the pointer still rests on the button, so it returns to the
        // highlighted colour and not to the normal one.
        Assert.Equal(button.HighlightedColor, image.DrawnColor);

        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.DrawnColor);
        button.Interactable = true;
        // The button's own Interactable is true again; a group further up the tree is enough to
        // disable it.
        var group = scene.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.Equal(button.DisabledColor, image.DrawnColor);
    }

    [Fact]
    public void ASliderFollowsThePointerInWholeNumbersAndMovesFillAndHandle()
    {
        using var scene = new UiScene();
        var slider = scene.Picture("Volume", 100, 500, 800, 60).SceneObject.AddComponent<Slider>();
        // Both areas fill the slider, so the anchors of Fill and Handle are direct fractions of
        // its width.
        var fill = Stretched("Fill", Stretched("Fill Area", slider.Transform).Transform);
        var handle = Stretched("Handle", Stretched("Handle Area", slider.Transform).Transform);
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        // 0.34 of the width gives 3.4 on a range of 0 to 10, rounded to 3. The fill then runs from
        // 0 to 0.3 and the handle sits at 0.3.
        scene.Host.PointerDown(new Vector2(100 + 800 * 0.34f, 530));
        Assert.Equal(3, slider.Value);
        Assert.Equal((0f, 0.3f), (fill.AnchorMin.X, fill.AnchorMax.X));
        Assert.Equal((0.3f, 0.3f), (handle.AnchorMin.X, handle.AnchorMax.X));

        // Dragged past the right end, the value stops at the maximum.
        for (var x = 400; x <= 1000; x += 200)
        {
            scene.Host.MovePointer(new Vector2(x, 530));
            scene.Host.Step();
        }
        scene.Host.PointerUp(new Vector2(1000, 530));
        // The press gives 3. The moves to x = 400, 600 and 800 give 3.75, 6.25 and 8.75, rounded
        // to 4, 6 and 9, and x = 1000 gives 11.25, held at 10. The release at the same place adds
        // no sixth entry.
        Assert.Equal([3f, 4f, 6f, 9f, 10f], values);
        Assert.Equal(1f, fill.AnchorMax.X);

        // Moves the handle to 0.5 but leaves the listener unheard, so the count stays at five.
        slider.SetValueWithoutNotify(5);
        Assert.Equal(0.5f, handle.AnchorMin.X);
        Assert.Equal(5, values.Count);
    }

    [Fact]
    public void SwitchesInAGroupKeepOneOn()
    {
        using var scene = new UiScene();
        var group = scene.Canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new[] { "Easy", "Normal", "Hard" }.Select((name, i) => Switch(scene, name, i * 300f, group)).ToArray();
        // Set before the listeners are attached, so this change is not in the list.
        toggles[0].IsOn = true;
        var changes = new List<string>();
        foreach (var t in toggles)
            t.ValueChanged.AddListener(on => changes.Add($"{t.Name}:{on}"));

        scene.Host.Click(UiSystem.ScreenCenter(toggles[1].RectTransform));
        // The group switches the old toggle off before the new one is announced.
        Assert.Equal(["Easy:False", "Normal:True"], changes);
        Assert.Equal([false, true, false], toggles.Select(t => t.Graphic!.Enabled));

        // The last one on stays on unless the group allows none.
        scene.Host.Click(UiSystem.ScreenCenter(toggles[1].RectTransform));
        // The check now covers the toggle's centre and is what the pointer hits, so this click
        // also relies on a child passing it up to its parent.
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        scene.Host.Click(UiSystem.ScreenCenter(toggles[1].RectTransform));
        Assert.Equal([false, false, false], toggles.Select(t => t.IsOn));
        Assert.Equal("Normal:False", changes[^1]);
    }

    [Fact]
    public void CopiesOfAButtonTemplateAreLaidOutTintedAndHeardOnTheirOwn()
    {
        using var scene = new UiScene();
        var template = SceneObject.CreateTemplate("Card");
        var rect = template.AddComponent<RectTransform>();
        // Anchors and pivot at the top left make the anchored position an offset from the canvas
        // corner, with y pointing up: -500 puts the second copy 500 pixels down.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(200, 100);
        template.AddComponent<Image>();
        // The template's listener is a method of one of its own components, so each copy hears its own clicks.
        var clicks = template.AddComponent<ClickCount>();
        template.AddComponent<Button>().Clicked.AddListener(clicks.Hear);
        var heard = new List<string>();

        var first = SceneObject.Instantiate(template, scene.Canvas.Transform).GetComponent<Button>()!;
        var second = SceneObject.Instantiate(template, scene.Canvas.Transform).GetComponent<Button>()!;
        second.RectTransform.AnchoredPosition = new Vector2(0, -500);
        second.Clicked.AddListener(() => heard.Add("second"));

        Assert.Equal(new Rect(0, 0, 200, 100), first.RectTransform.ScreenRect);
        Assert.Equal(new Rect(0, 500, 200, 100), second.RectTransform.ScreenRect);
        scene.Host.Click(new Vector2(100, 50));
        scene.Host.Click(new Vector2(100, 550));
        Assert.Equal(["second"], heard);
        // The template's counter stays 0 because each copy's listener was bound to the copy's own
        // ClickCount. The listener added to the second copy did not reach the first copy or the
        // template either.
        Assert.Equal((0, 1, 1), (clicks.count, first.GetComponent<ClickCount>()!.count, second.GetComponent<ClickCount>()!.count));
        Assert.Equal((1, 1), (template.GetComponent<Button>()!.Clicked.ListenerCount, first.Clicked.ListenerCount));

        scene.Host.PointerDown(new Vector2(100, 50));
        Assert.Equal(first.PressedColor, first.GetComponent<Image>()!.DrawnColor);
        Assert.Equal(second.NormalColor, second.GetComponent<Image>()!.DrawnColor);
    }

    /// <summary>
    /// Has to be a component on the template, so that copying the object also makes a new target
    /// for the listener.
    /// </summary>
    private sealed class ClickCount : Component
    {
        public int count;

        public void Hear() => count++;
    }

    private static Toggle Switch(UiScene scene, string name, float x, ToggleGroup group)
    {
        var toggle = scene.Picture(name, x, 0, 200, 200).SceneObject.AddComponent<Toggle>();
        // A child of the toggle at its full size; the toggle shows or hides it by switching
        // Enabled with its state.
        toggle.Graphic = scene.Picture(name + " Check", 0, 0, 200, 200, toggle.Transform);
        toggle.Group = group;
        return toggle;
    }

    private static RectTransform Stretched(string name, Transform parent)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }
}
