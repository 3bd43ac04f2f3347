namespace Mergeguard.Engine.Scenes;

/// <summary>
/// A scene load in progress. The scene is built in the first frame after the request; progress then
/// stands at 0.9 until activation is allowed, and the switch happens at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation
{
    public const float READY_PROGRESS = 0.9f;

    internal SceneLoadOperation(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowSceneActivation = allowActivation;
    }

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal Scene? Staged { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
