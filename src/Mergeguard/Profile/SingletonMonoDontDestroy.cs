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
    private static T? instance;
    private static bool applicationIsQuitting;
    private static GameRuntime? run;
    private static bool missingReported;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                StartNewRunIfNeeded();
                NoteDestroyedInstance();
                if (applicationIsQuitting)
                    return null;
                if (instance.Exists())
                    return instance;
                var found = SceneObject.FindObjectsOfType<T>();
                instance = found.Count > 0 ? found[0] : CreateFromTemplate();
                return instance;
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
                StartNewRunIfNeeded();
                NoteDestroyedInstance();
                return applicationIsQuitting;
            }
        }
    }

    private static T? CreateFromTemplate()
    {
        var path = TEMPLATE_FOLDER + typeof(T).Name;
        var template = GameRuntime.Current.Templates.Load(path);
        if (template is null)
        {
            if (missingReported)
                return null;
            missingReported = true;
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
    private static void NoteDestroyedInstance()
    {
        if (instance is { IsDestroyed: true })
            applicationIsQuitting = true;
    }

    private static void StartNewRunIfNeeded()
    {
        var current = GameRuntime.Current;
        if (ReferenceEquals(run, current))
            return;
        run = current;
        instance = null;
        applicationIsQuitting = false;
        missingReported = false;
    }
}
