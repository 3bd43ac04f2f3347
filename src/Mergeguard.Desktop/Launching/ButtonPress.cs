using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// The --press option: the game's own pointer clicks the named buttons one after the other, each as soon as it is
/// on the screen and the one before has had its frames, so a screenshot can show what a press leads to (a video
/// that does not come, a popup opened by its button).
/// </summary>
public sealed class ButtonPress
{
    /// <summary>Frames a button is on the screen before it is clicked, and between clicks.</summary>
    public const int SETTLE_FRAMES = 20;

    private readonly GameRuntime runtime;
    private readonly Queue<string> names;
    private int seenFrames;

    private ButtonPress(GameRuntime runtime, IEnumerable<string> names)
    {
        this.runtime = runtime;
        this.names = new Queue<string>(names);
    }

    public static void Arm(GameRuntime runtime, IReadOnlyList<string> names)
    {
        if (names.Count > 0)
            runtime.FrameEnded += new ButtonPress(runtime, names).PressWhenShown;
    }

    private void PressWhenShown()
    {
        if (!names.TryPeek(out var name))
        {
            runtime.FrameEnded -= PressWhenShown;
            return;
        }
        if (runtime.Ui.FindButton(name) is not { } button || !runtime.SyntheticPointer.IsIdle)
            return;
        if (++seenFrames < SETTLE_FRAMES)
            return;
        seenFrames = 0;
        names.Dequeue();
        runtime.SyntheticPointer.Click(UiSystem.ScreenCenter(button.RectTransform));
        Log.Info($"Button {name} pressed (--press).");
    }
}
