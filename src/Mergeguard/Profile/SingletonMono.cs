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
    // Each runtime has its own manager: a new runtime starts without one.
    private static readonly RuntimeLocal<T?> current = new();

    public static T Instance
    {
        get
        {
            lock (syncRoot)
            {
                if (current.Value is { IsDestroyed: false } live)
                    return live;
                var found = SceneObject.FindObjectOfType<T>() ?? new SceneObject(typeof(T).Name).AddComponent<T>();
                current.Value = found;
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
                return !current.Value.Exists();
            }
        }
    }

    /// <summary>A manager that derives from this calls this first when it wakes, and does nothing more when it is not <see cref="Instance"/>.</summary>
    protected override void Awake()
    {
        lock (syncRoot)
        {
            if (current.Value.Exists() && !ReferenceEquals(current.Value, this))
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            current.Value = (T)this;
        }
    }
}
