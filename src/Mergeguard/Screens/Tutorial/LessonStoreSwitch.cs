using Mergeguard.Engine.Core;

namespace Mergeguard.Screens.Tutorial;

/// <summary>
/// The first object a level makes, so the first to wake: by then the level before it is gone, which is when a replayed
/// lesson's store and the player's may change places (<see cref="TutorialReplay"/>).
/// </summary>
public sealed class LessonStoreSwitch : Component
{
    protected override void Awake() => TutorialReplay.SceneWaking();
}
