using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Profile;

/// <summary>
/// Class-wide access to a service object kept across scene loads. The first access finds it in the loaded scenes
/// or makes an object named class name + " (Singleton)" with it on. Once the application quits or the object is
/// destroyed, the access warns and gives null for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public const string NAME_SUFFIX = " (Singleton)";

    private static readonly object m_Lock = new();
    private static T? instance;
    private static bool m_ShuttingDown;
    private static GameRuntime? run;

    public static T? Instance
    {
        get
        {
            lock (m_Lock)
            {
                StartNewRunIfNeeded();
                if (instance is { IsDestroyed: true })
                    m_ShuttingDown = true;
                if (m_ShuttingDown)
                {
                    Log.Warning("[Singleton] Instance '" + typeof(T) + "' already destroyed. Returning null.");
                    return null;
                }
                if (instance.Exists())
                    return instance;
                instance = SceneObject.FindObjectOfType<T>();
                if (instance is null)
                {
                    var obj = new SceneObject(typeof(T).Name + NAME_SUFFIX);
                    instance = obj.AddComponent<T>();
                    SceneObject.KeepAcrossLoads(obj);
                }
                return instance;
            }
        }
    }

    private static void StartNewRunIfNeeded()
    {
        var current = GameRuntime.Current;
        if (ReferenceEquals(run, current))
            return;
        run = current;
        instance = null;
        m_ShuttingDown = false;
        current.Quitting += ShutDown;
    }

    // Heard from the runtime rather than through OnApplicationQuit, so the service may have its own without keeping this in step.
    private static void ShutDown()
    {
        lock (m_Lock)
            m_ShuttingDown = true;
    }
}
