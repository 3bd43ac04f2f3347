using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Pools;

/// <summary>
/// Reuses spawned objects (creeps, shots, hit visuals): one <see cref="Pool"/> per template. Returned instances
/// wait, inactive, under this object; an object no pool knows is destroyed when returned. Delayed returns and
/// lifetimes run as routines of the manager in game time. The static operations act on the level's manager.
/// </summary>
public sealed class ObjectPoolManager : Component
{
    public const string OBJECT_NAME = "ObjectPoolManager";

    /// <summary>Instances a pool made on demand starts with.</summary>
    public const int ON_DEMAND_POOL_SIZE = 2;

    /// <summary>Seconds a hidden object waits before it is pooled, so whatever it started can finish.</summary>
    public const float RETURN_SETTLE_TIME = 1f;

    public static ObjectPoolManager? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<ObjectPoolManager?> instancePerRuntime = new();

    /// <summary>Create and destroy objects directly instead of pooling them.</summary>
    public static bool disablePooling
    {
        get => disablePoolingPerRuntime.Value;
        set => disablePoolingPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> disablePoolingPerRuntime = new();

    public List<Pool> poolList = [];

    [NonSerialized] private List<PendingReturn> returns = [];

    // The pool each handed-out object came from, so a return goes straight to it instead of asking every pool in turn
    // (each of which searched its lists): a crowd's creeps, shots and hits come back hundreds of times a second.
    [NonSerialized] private Dictionary<SceneObject, Pool> owners = [];
    public bool showUninitiatedPoolWarning;

    /// <summary>Makes sure a manager exists: the registered one, else one in the scene, else a new one.</summary>
    public static void Init()
    {
        if (instance is not null)
            return;
        // The scene's own manager may not have woken yet when the level controller asks for it.
        instance = SceneObject.FindObjectOfType<ObjectPoolManager>(includeInactive: true)
            ?? new SceneObject(OBJECT_NAME).AddComponent<ObjectPoolManager>();
    }

    public static SceneObject? Spawn(SceneObject? template, float activeDuration = -1f) =>
        Spawn(template, Vector3.Zero, Quaternion.Identity, activeDuration);

    public static SceneObject? Spawn(SceneObject? template, Transform place, float activeDuration = -1f) =>
        Spawn(template, place.Position, place.Rotation, activeDuration);

    /// <summary>An instance of the template at the place; with <paramref name="activeDuration"/> &gt; 0 it returns by itself after that long.</summary>
    public static SceneObject? Spawn(SceneObject? template, Vector3 position, Quaternion rotation, float activeDuration = -1f)
    {
        if (template is null)
        {
            Log.Warning("NullReferenceException: obj unspecified");
            return null;
        }
        if (disablePooling)
        {
            var made = SceneObject.Instantiate(template, position, rotation);
            if (activeDuration > 0f)
                SceneObject.Destroy(made, activeDuration);
            return made;
        }
        Init();
        var manager = instance!;
        var id = manager.IndexOf(template);
        if (id < 0)
        {
            if (manager.showUninitiatedPoolWarning)
                Log.Warning("ObjectPoolManager: trying to spawn uninitiated object (" + template + "), creating new pool");
            id = New(template, ON_DEMAND_POOL_SIZE);
        }
        var pool = manager.poolList[id];
        var obj = pool.Spawn(position, rotation);
        manager.owners[obj] = pool;
        if (activeDuration > 0f)
            manager.ReturnLater(obj, activeDuration);
        return obj;
    }

    /// <summary>Returns the object now: pooled if a pool owns it, destroyed otherwise.</summary>
    public static void Unspawn(SceneObject? obj)
    {
        if (!obj.Exists())
            return;
        if (!disablePooling && instance is not null)
        {
            if (instance.owners.TryGetValue(obj!, out var owner) && owner.Unspawn(obj!))
                return;
            foreach (var pool in instance.poolList)
            {
                if (pool.Unspawn(obj!))
                    return;
            }
        }
        SceneObject.Destroy(obj);
    }

    /// <summary>Hides the object after <paramref name="delay"/> seconds of game time and returns it one second later.</summary>
    public static void Unspawn(SceneObject? obj, float delay)
    {
        if (!obj.Exists())
            return;
        if (instance is { IsActiveAndEnabled: true })
            instance.ReturnLater(obj!, delay);
        else
            SceneObject.Destroy(obj, delay);
    }

    /// <summary>Makes sure the template has a pool holding at least <paramref name="count"/> instances; its index, 0 when pooling is off.</summary>
    public static int New(SceneObject? template, int count = 1)
    {
        if (disablePooling)
            return 0;
        if (template is null)
        {
            Log.Warning("NullReferenceException: obj unspecified");
            return -1;
        }
        Init();
        var manager = instance!;
        var id = manager.IndexOf(template);
        if (id < 0)
        {
            manager.poolList.Add(new Pool(template));
            id = manager.poolList.Count - 1;
        }
        manager.poolList[id].MatchObjectCount(count);
        return id;
    }

    /// <summary>Destroys every pooled instance, handed out or not, and forgets all pools.</summary>
    public static void ClearAll()
    {
        if (instance is null)
            return;
        foreach (var pool in instance.poolList)
            pool.Clear();
        instance.poolList = [];
        instance.owners.Clear();
    }

    public static int GetPoolID(SceneObject? template) => instance is null || template is null ? -1 : instance.IndexOf(template);

    public static Transform? GetOPMTransform() => instance?.Transform;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Log.Error("Error, there are multiple instance of ObjectPoolManager in the scene");
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private int IndexOf(SceneObject template)
    {
        for (var i = 0; i < poolList.Count; i++)
        {
            if (poolList[i].prefab == template)
                return i;
        }
        return -1;
    }

    // Every shot, hit and debris has a lifetime: one entry in a list, not a routine with its waits made for each.
    private void ReturnLater(SceneObject obj, float delay)
    {
        var now = Now;
        var hideAt = delay > 0f ? now + delay : now;
        if (hideAt <= now && obj.Exists())
        {
            // No wait: hidden at once, as a routine's first step would.
            obj.SetActive(false);
            returns.Add(new PendingReturn(obj, ReturnsOf(obj), now + RETURN_SETTLE_TIME, hidden: true));
            return;
        }
        returns.Add(new PendingReturn(obj, ReturnsOf(obj), hideAt, hidden: false));
    }

    // Runs where the routines did, after the frame's updates; due entries are handled in the order they were made.
    protected override void LateUpdate()
    {
        if (returns.Count == 0)
            return;
        var now = Now;
        var kept = 0;
        for (var i = 0; i < returns.Count; i++)
        {
            var pending = returns[i];
            // Asked in an earlier life: the object went back early another way and may have been handed out again;
            // the old delay must not hide it and pull it from under its new user.
            if (pending.returnsBefore != ReturnsOf(pending.obj))
                continue;
            if (now < pending.dueAt)
            {
                returns[kept++] = pending;
                continue;
            }
            if (!pending.hidden)
            {
                if (pending.obj.Exists())
                    pending.obj.SetActive(false);
                returns[kept++] = pending with { dueAt = pending.dueAt + RETURN_SETTLE_TIME, hidden = true };
                continue;
            }
            Unspawn(pending.obj);
        }
        returns.RemoveRange(kept, returns.Count - kept);
    }

    private static double Now => GameRuntime.Current.Time.Time;

    private int ReturnsOf(SceneObject obj) => owners.TryGetValue(obj, out var pool) ? pool.ReturnsOf(obj) : 0;

    private readonly record struct PendingReturn(SceneObject obj, int returnsBefore, double dueAt, bool hidden);
}
