using Mergeguard.Engine.Core;

namespace Mergeguard.Profile;

/// <summary>
/// Class-wide access to a manager that belongs to its scene. The first access finds it in the loaded scenes or
/// makes an empty object named after the class with the manager on it. A second manager of the class that wakes
/// while one is set destroys its whole object. When the scene goes, so does the manager.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>, new()
{
    private static readonly object syncRoot = new();
    private static T? instance;
    private static GameRuntime? run;

    public static T Instance
    {
        get
        {
            lock (syncRoot)
            {
                StartNewRunIfNeeded();
                if (instance is { IsDestroyed: false } live)
                    return live;
                var found = SceneObject.FindObjectOfType<T>() ?? new SceneObject(typeof(T).Name).AddComponent<T>();
                instance = found;
                return found;
            }
        }
    }

    /// <summary>True while no live manager is set.</summary>
    public static bool IsNull
    {
        get
        {
            lock (syncRoot)
            {
                StartNewRunIfNeeded();
                return !instance.Exists();
            }
        }
    }

    /// <summary>A manager that derives from this calls this first when it wakes, and does nothing more when it is not <see cref="Instance"/>.</summary>
    protected override void Awake()
    {
        lock (syncRoot)
        {
            StartNewRunIfNeeded();
            if (instance.Exists() && !ReferenceEquals(instance, this))
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            instance = (T)this;
        }
    }

    private static void StartNewRunIfNeeded()
    {
        var current = GameRuntime.Current;
        if (ReferenceEquals(run, current))
            return;
        run = current;
        instance = null;
    }
}
