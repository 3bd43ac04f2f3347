using System.Numerics;

namespace Mergeguard.Engine.Input;

/// <summary>
/// Pointer gestures the game makes itself (the autoplay bot): steps queued now and applied one a frame at the input
/// phase, after the host has reported the real devices and before the interface routes the pointer, so they take the
/// path a person's mouse takes. While steps are queued or a button it pressed is still down it owns the pointer, and
/// a host leaves its mouse out of the input so a still, unpressed mouse does not cut a drag short.
/// </summary>
public sealed class SyntheticPointer
{
    private readonly Queue<Step> steps = new();
    private int heldButtons;

    /// <summary>Steps are waiting or a button is held: the host must not report its own pointer.</summary>
    public bool OwnsPointer => steps.Count > 0 || heldButtons != 0;

    /// <summary>Every queued step has been applied.</summary>
    public bool IsIdle => steps.Count == 0;

    /// <summary>Moves the pointer there and presses, in one frame.</summary>
    public void Press(Vector2 position, PointerButton button = PointerButton.Primary) => steps.Enqueue(new Step(StepKind.Press, position, button));

    /// <summary>Moves the pointer there, holding what is held, in one frame.</summary>
    public void Move(Vector2 position) => steps.Enqueue(new Step(StepKind.Move, position, PointerButton.Primary));

    /// <summary>Moves the pointer there and lets go, in one frame.</summary>
    public void Release(Vector2 position, PointerButton button = PointerButton.Primary) => steps.Enqueue(new Step(StepKind.Release, position, button));

    /// <summary>A press and a release on the same point, in two frames.</summary>
    public void Click(Vector2 position)
    {
        Press(position);
        Release(position);
    }

    /// <summary>Presses at <paramref name="from"/>, moves there in <paramref name="moveFrames"/> even steps and lets go at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames)
    {
        Press(from);
        for (var i = 1; i <= moveFrames; i++)
            Move(Vector2.Lerp(from, to, i / (float)moveFrames));
        Release(to);
    }

    /// <summary>Applies the next step, if any; the frame loop calls it once a frame.</summary>
    internal void Apply(InputState input)
    {
        if (!steps.TryDequeue(out var step))
            return;
        input.MovePointer(step.Position);
        var bit = 1 << (int)step.Button;
        switch (step.Kind)
        {
            case StepKind.Press:
                input.PressButton(step.Button);
                heldButtons |= bit;
                break;
            case StepKind.Release:
                input.ReleaseButton(step.Button);
                heldButtons &= ~bit;
                break;
        }
    }

    private enum StepKind
    {
        Move,
        Press,
        Release,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Position, PointerButton Button);
}
