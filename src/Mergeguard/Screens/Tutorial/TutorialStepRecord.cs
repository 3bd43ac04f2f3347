namespace Mergeguard.Screens.Tutorial;

/// <summary>
/// A step as the step file writes it: the button by its object name on the playing screen, and the events by the
/// names of the boost popups whose free claim the step offers ("FrenzyUI", "AutoMergeUI").
/// </summary>
[Serializable]
public sealed class TutorialStepRecord
{
    public float delay;
    public string button = "";
    public string message = "";
    public List<string> onShowTutorial = [];
}
