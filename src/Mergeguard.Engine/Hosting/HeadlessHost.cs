using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Hosting;

/// <summary>
/// Runs the game without a window: time moves by each frame's nominal length on a manual clock, so a run
/// is deterministic and as fast as the processor allows. Scene tests and the headless program both use it.
/// Input goes through <see cref="InputState"/>, the same routing the player's input takes.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(GameRuntime? runtime = null)
    {
        Clock = new ManualClock();
        Runtime = runtime ?? new GameRuntime(Clock);
        if (Runtime.Clock is ManualClock own)
            Clock = own;
        else
            throw new ArgumentException("A headless host needs a runtime on a manual clock.", nameof(runtime));
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public InputState Input => Runtime.Input;

    public double FrameSeconds => 1.0 / Math.Max(1, Runtime.Time.TargetFrameRate);

    /// <summary>Runs <paramref name="frames"/> frames; input set before the first one counts in it, one-frame flags then clear.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            RunFrame();
        }
    }

    /// <summary>
    /// Runs a frame in which no time passes: what other threads handed over comes in while the game's clocks stand, so
    /// however long a wait for them takes in real time, the game sees no timer run out.
    /// </summary>
    public void StepStill() => RunFrame();

    /// <summary>Runs frames until the condition holds; false if it still did not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    public void MovePointer(Vector2 position) => Input.MovePointer(position);

    /// <summary>Moves the pointer there and presses, in the next frame.</summary>
    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        Input.MovePointer(position);
        Input.PressButton(button);
        Step();
    }

    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        Input.MovePointer(position);
        Input.ReleaseButton(button);
        Step();
    }

    public void Click(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        PointerDown(position, button);
        PointerUp(position, button);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="moveFrames"/> even steps and releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= moveFrames; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)moveFrames));
            Step();
        }
        PointerUp(to);
    }

    /// <summary>Clicks the centre of the topmost active button of that name, through the same input path as the player.</summary>
    public void ClickButton(string name)
    {
        var button = Runtime.Ui.FindButton(name)
            ?? throw new InvalidOperationException($"There is no active button named \"{name}\" on any drawn canvas.");
        Click(UiSystem.ScreenCenter(button.RectTransform));
    }

    public void TapKey(Key key)
    {
        Input.PressKey(key);
        Step();
        Input.ReleaseKey(key);
        Step();
    }

    private void RunFrame()
    {
        Runtime.Frame();
        Input.BeginFrame();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
    }
}
