using Mergeguard.Engine.Core;

namespace Mergeguard.Screens.Tutorial;

/// <summary>Keeps its object out of a replayed lesson: a way into something the lesson's scratch board must not reach.</summary>
public sealed class HiddenDuringLesson : Component
{
    protected override void Start()
    {
        if (TutorialReplay.IsRunning)
            SceneObject.SetActive(false);
    }
}
