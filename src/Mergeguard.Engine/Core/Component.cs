using System.Collections;
using Mergeguard.Engine.Routines;

namespace Mergeguard.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>. The runtime calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a loaded scene (at once when added to such an object);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an object active in the hierarchy;</item>
/// <item><see cref="Start"/> once, at the start of the next frame step phase, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item>each frame: input routing, then <see cref="FixedUpdate"/> for every fixed step due (0 or more), then <see cref="Update"/>,
/// then routines, tweens and <see cref="LateUpdate"/>; destructions and scene changes happen at the end of the frame;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed, and <see cref="OnDestroy"/> once when destroyed (only if it was awoken).</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every enabled component of an active object.
/// Per-instance data classes that should be copied when an object is instantiated are marked [Serializable];
/// see <see cref="ObjectCloner"/> for the rules.
/// </summary>
public abstract class Component
{
    [NonSerialized] internal SceneObject? owner;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledNotified;
    [NonSerialized] internal bool destroyed;
    [NonSerialized] internal int updateSlot = -1;
    [NonSerialized] internal int fixedSlot = -1;
    [NonSerialized] internal int lateSlot = -1;
    [NonSerialized] private List<Routine>? routines;
    private bool enabled = true;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => owner?.Name ?? GetType().Name;

    public bool IsDestroyed => destroyed;

    /// <summary>Enabled and on an object active in the hierarchy: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            owner?.Runtime?.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    /// <summary>Starts a routine that runs at once up to its first yield. Refused (null) on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator body)
    {
        var runtime = owner?.Runtime;
        if (runtime is null || !IsActiveAndEnabledForRoutines)
        {
            Diagnostics.Log.Warning($"Routine not started: {Name} is not active.");
            return null;
        }
        var routine = new Routine(this, body);
        (routines ??= []).Add(routine);
        if (routine.Step(runtime))
            runtime.Routines.Add(routine);
        else
            routines.Remove(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
            return;
        routine.Stop();
        routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (routines is null)
            return;
        foreach (var routine in routines)
            routine.Stop();
        routines.Clear();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    // A disabled component may still run routines, as long as its object is active.
    private bool IsActiveAndEnabledForRoutines => !destroyed && owner is { ActiveInHierarchy: true };

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    internal void ResetEngineState(SceneObject newOwner)
    {
        owner = newOwner;
        awoken = false;
        started = false;
        enabledNotified = false;
        destroyed = false;
        updateSlot = fixedSlot = lateSlot = -1;
        routines = null;
    }
}
