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
    // Each runtime is a run of its own: it starts without the service and shuts it down when it quits.
    private static readonly RuntimeLocal<RunState> run = new(RunState.ForCurrentRuntime);

    public static T? Instance
    {
        get
        {
            lock (m_Lock)
            {
                var state = run.Value;
                if (state.instance is { IsDestroyed: true })
                    state.m_ShuttingDown = true;
                if (state.m_ShuttingDown)
                {
                    Log.Warning("[Singleton] Instance '" + typeof(T) + "' already destroyed. Returning null.");
                    return null;
                }
                if (state.instance.Exists())
                    return state.instance;
                state.instance = SceneObject.FindObjectOfType<T>();
                if (state.instance is null)
                {
                    var obj = new SceneObject(typeof(T).Name + NAME_SUFFIX);
                    state.instance = obj.AddComponent<T>();
                    SceneObject.KeepAcrossLoads(obj);
                }
                return state.instance;
            }
        }
    }

    private sealed class RunState
    {
        public T? instance;
        public bool m_ShuttingDown;

        // Heard from the runtime rather than through OnApplicationQuit, so the service may have its own without keeping this in step.
        public static RunState ForCurrentRuntime()
        {
            var state = new RunState();
            if (GameRuntime.HasCurrent)
                GameRuntime.Current.Quitting += () => { lock (m_Lock) state.m_ShuttingDown = true; };
            return state;
        }
    }
}
