using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Profile;

/// <summary>
/// Class-wide access to an application manager that lives for the whole run. The first access finds the manager in
/// the loaded scenes (the first one found, if there are several) or makes it from its template at
/// "Managers/" + class name, renamed "(singleton) " + class name and kept across scene loads. Without a template
/// there is no manager and the access gives null. Once the manager is destroyed (the run is ending) the access
/// gives null for the rest of the run. A new runtime is a new run and starts without a manager.
/// </summary>
public abstract class SingletonMonoDontDestroy<T> : Component where T : SingletonMonoDontDestroy<T>
{
    public const string TEMPLATE_FOLDER = "Managers/";
    public const string INSTANCE_NAME_PREFIX = "(singleton) ";

    private static readonly object _lock = new();
    // Each runtime is a run of its own: it starts without a manager, not quitting, with nothing reported.
    private static readonly RuntimeLocal<RunState> run = new(static () => new RunState());

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var state = NoteDestroyedInstance();
                if (state.applicationIsQuitting)
                    return null;
                if (state.instance.Exists())
                    return state.instance;
                var found = SceneObject.FindObjectsOfType<T>();
                state.instance = found.Count > 0 ? found[0] : CreateFromTemplate(state);
                return state.instance;
            }
        }
    }

    /// <summary>True once the manager was destroyed in this run.</summary>
    public static bool ApplicationIsQuitting
    {
        get
        {
            lock (_lock)
            {
                return NoteDestroyedInstance().applicationIsQuitting;
            }
        }
    }

    private static T? CreateFromTemplate(RunState state)
    {
        var path = TEMPLATE_FOLDER + typeof(T).Name;
        var template = GameRuntime.Current.Templates.Load(path);
        if (template is null)
        {
            if (state.missingReported)
                return null;
            state.missingReported = true;
            Log.Error($"{typeof(T).Name}: there is no template at \"{path}\", so there is no {typeof(T).Name} in this run.");
            return null;
        }
        var obj = SceneObject.Instantiate(template);
        obj.Name = INSTANCE_NAME_PREFIX + typeof(T).Name;
        SceneObject.KeepAcrossLoads(obj);
        var created = obj.GetComponent<T>();
        if (created is null)
            Log.Error($"{typeof(T).Name}: the template at \"{path}\" has no {typeof(T).Name} component.");
        return created;
    }

    // Seen here rather than in OnDestroy, so a manager may have its own OnDestroy without keeping this in step.
    private static RunState NoteDestroyedInstance()
    {
        var state = run.Value;
        if (state.instance is { IsDestroyed: true })
            state.applicationIsQuitting = true;
        return state;
    }

    private sealed class RunState
    {
        public T? instance;
        public bool applicationIsQuitting;
        public bool missingReported;
    }
}
