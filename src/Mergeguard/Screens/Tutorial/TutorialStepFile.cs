namespace Mergeguard.Screens.Tutorial;

/// <summary>The step file: the frenzy steps shown when stage 5 starts and the auto-merge steps when stage 6 does.</summary>
[Serializable]
public sealed class TutorialStepFile
{
    public const string RESOURCE_PATH = "Tutorial/Steps";

    public List<TutorialStepRecord> frenzyFireSteps = [];
    public List<TutorialStepRecord> autoMergeSteps = [];
}
