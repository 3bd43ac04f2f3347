using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Scenes;

/// <summary>
/// The active scene, the scene of objects kept across loads, and scene changes. A change always happens at
/// the end of a frame: the old scene's objects are destroyed, then the new scene's objects wake in the
/// order its builder created them.
/// </summary>
public sealed class SceneManager
{
    public const string KEPT_SCENE_NAME = "KeptAcrossLoads";

    private readonly GameRuntime runtime;
    private readonly List<SceneLoadOperation> loads = [];
    private Scene? building;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Start", runtime) { IsLoaded = true };
        KeptScene = new Scene(KEPT_SCENE_NAME, runtime) { IsLoaded = true };
    }

    public SceneRegistry Registry { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene KeptScene { get; }

    /// <summary>Where new root objects go: the scene being built while its builder runs, else the active one.</summary>
    internal Scene TargetScene => building ?? ActiveScene;

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return KeptScene;
    }

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name, allowActivation: true);

    /// <summary>Starts building the scene; it replaces the active one once <see cref="SceneLoadOperation.AllowSceneActivation"/> is set.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, bool allowActivation = true)
    {
        if (!Registry.Contains(name))
            throw new InvalidOperationException($"Scene \"{name}\" is not registered; known scenes: {string.Join(", ", Registry.Names)}.");
        var operation = new SceneLoadOperation(name, allowActivation);
        loads.Add(operation);
        return operation;
    }

    public SceneLoadOperation ReloadActiveScene() => LoadScene(ActiveScene.Name);

    /// <summary>Builds requested scenes and activates the first one that is ready; called at the end of each frame.</summary>
    internal void ProcessLoads()
    {
        if (loads.Count == 0)
            return;
        var first = loads[0];
        if (first.Staged is null)
        {
            first.Staged = Build(first.SceneName);
            first.Progress = SceneLoadOperation.READY_PROGRESS;
        }
        if (!first.AllowSceneActivation)
            return;
        loads.RemoveAt(0);
        Activate(first.Staged);
        first.Complete();
    }

    internal void UnloadAll()
    {
        DestroyRoots(ActiveScene);
        DestroyRoots(KeptScene);
        loads.Clear();
    }

    private Scene Build(string name)
    {
        var scene = new Scene(name, runtime);
        building = scene;
        try
        {
            Registry.Find(name)!(scene);
        }
        catch (Exception e) when (!runtime.RethrowExceptions)
        {
            Log.Error($"Scene \"{name}\" failed to build: {e}");
        }
        finally
        {
            building = null;
        }
        return scene;
    }

    private void Activate(Scene scene)
    {
        DestroyRoots(ActiveScene);
        ActiveScene.IsLoaded = false;
        ActiveScene = scene;
        scene.IsLoaded = true;
        runtime.Lifecycle.ActivateScene(scene.Roots.ToArray());
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
            SceneObject.DestroyImmediate(root);
    }
}
