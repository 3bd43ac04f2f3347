namespace Mergeguard.Screens.Tutorial;

/// <summary>
/// One entry of a step tutorial: wait <see cref="delay"/> seconds of game time, show <see cref="message"/>, run the
/// step's events, then highlight <see cref="button"/> and wait for it to be pressed. A step without a button only
/// shows its text and runs its events.
/// </summary>
public sealed class TutorialStep
{
    public float delay;
    public Engine.UI.Button? button;
    public string message = "";

    /// <summary>Run as the step is shown, before its button is highlighted: a boost popup's free claim, for example.</summary>
    public List<Action> onShowTutorial = [];
}
