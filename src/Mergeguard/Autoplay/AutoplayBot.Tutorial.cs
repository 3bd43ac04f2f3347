using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.UI;
using Mergeguard.Screens.Tutorial;

namespace Mergeguard.Autoplay;

// The tutorial darkens all but the one element it teaches, which alone can be pressed; the bot presses it. When the
// dragging hand shows instead, the bot does what it shows: the first touch ends the first tutorial, and the drag it
// starts merges the two towers bought in it.
public sealed partial class AutoplayBot
{
    private bool FollowTutorial(SyntheticPointer pointer, TutorialManager tutorial)
    {
        if (tutorial.canTouchToHide && tutorial.IsShow())
        {
            Log.Info("Autoplay: tutorial: the hand shows a merge; the bot drags one tower onto the other, which ends the first tutorial.");
            return Merge(pointer);
        }
        return PressHighlighted(pointer, tutorial);
    }

    /// <summary>Presses the button in the tutorial's hole; while none is highlighted the bot waits for the next step.</summary>
    private bool PressHighlighted(SyntheticPointer pointer, TutorialManager tutorial)
    {
        if (tutorial.Highlighted?.SceneObject.GetComponent<Button>() is not { } button || !Click(pointer, button))
            return false;
        Log.Info($"Autoplay: tutorial: pressed the highlighted {button.SceneObject.Name}.");
        return true;
    }
}
