using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Pools;

/// <summary>
/// The instances of one template: those ready for reuse (inactive, kept under the pool manager) and those handed
/// out. An instance on its way back after a delay is inactive but still counted as handed out.
/// </summary>
public sealed class Pool
{
    public const int DEFAULT_CAP = 1000;

    /// <summary>The template this pool copies.</summary>
    public SceneObject prefab;
    /// <summary>Ready for reuse, oldest first: the first back is the first handed out again, taken without moving the rest.</summary>
    public Queue<SceneObject> inactiveList = [];
    public List<SceneObject> activeList = [];

    // Where each handed-out instance stands in activeList, so that a return takes it out without a search through
    // thousands of creeps; the last one takes its place. Nothing reads the order of the handed-out ones (Clear takes
    // them all).
    private readonly Dictionary<SceneObject, int> activeAt = [];

    // How many times each instance has come back: a delayed return asked before the latest one is out of date.
    private readonly Dictionary<SceneObject, int> returned = [];

    /// <summary>Pre-creation never goes beyond this many instances.</summary>
    public int cap = DEFAULT_CAP;

    public Pool(SceneObject prefab) => this.prefab = prefab;

    /// <summary>The first instance ready for reuse, placed and switched on, or a new one when none is ready.</summary>
    public SceneObject Spawn(Vector3 pos, Quaternion rot)
    {
        var obj = TakeInactive();
        if (obj is null)
        {
            obj = SceneObject.Instantiate(prefab, pos, rot);
        }
        else
        {
            obj.Transform.SetParent(null);
            obj.Transform.SetPositionAndRotation(pos, rot);
        }
        obj.SetActive(true);
        activeAt[obj] = activeList.Count;
        activeList.Add(obj);
        return obj;
    }

    /// <summary>Takes the object back if it is one of this pool's; true when it is (also when it was back already).</summary>
    public bool Unspawn(SceneObject obj)
    {
        if (TakeFromActive(obj))
        {
            returned[obj] = ReturnsOf(obj) + 1;
            obj.SetActive(false);
            obj.Transform.SetParent(ObjectPoolManager.GetOPMTransform());
            inactiveList.Enqueue(obj);
            return true;
        }
        return inactiveList.Contains(obj);
    }

    /// <summary>Creates instances ready for reuse until the pool holds <paramref name="count"/> (when within the cap).</summary>
    public void MatchObjectCount(int count)
    {
        if (count > cap)
            return;
        var home = ObjectPoolManager.GetOPMTransform();
        while (GetTotalObjectCount() < count)
            inactiveList.Enqueue(CreateAsleep(prefab, home));
    }

    /// <summary>How many times the instance has come back to this pool.</summary>
    public int ReturnsOf(SceneObject obj) => returned.GetValueOrDefault(obj);

    public int GetTotalObjectCount() => activeList.Count + inactiveList.Count;

    public void Clear()
    {
        foreach (var obj in inactiveList)
            SceneObject.Destroy(obj);
        foreach (var obj in activeList)
            SceneObject.Destroy(obj);
        inactiveList.Clear();
        activeList.Clear();
        activeAt.Clear();
        returned.Clear();
    }

    private bool TakeFromActive(SceneObject obj)
    {
        if (!activeAt.Remove(obj, out var at) || at >= activeList.Count || !ReferenceEquals(activeList[at], obj))
            return activeList.RemoveSame(obj);
        var last = activeList[^1];
        activeList[at] = last;
        if (!ReferenceEquals(last, obj))
            activeAt[last] = at;
        activeList.RemoveAt(activeList.Count - 1);
        return true;
    }

    // An instance made ahead of need stays asleep until it is first handed out: an effect that plays when switched
    // on must not play while it is being stored.
    private static SceneObject CreateAsleep(SceneObject prefab, Transform? home)
    {
        if (!prefab.IsTemplate)
        {
            var copy = SceneObject.Instantiate(prefab, home);
            copy.SetActive(false);
            return copy;
        }
        var wasActive = prefab.ActiveSelf;
        prefab.SetActive(false);
        try
        {
            return SceneObject.Instantiate(prefab, home);
        }
        finally
        {
            prefab.SetActive(wasActive);
        }
    }

    private SceneObject? TakeInactive()
    {
        while (inactiveList.TryDequeue(out var first))
        {
            // Something outside the pool may have destroyed a stored instance; it is simply forgotten.
            if (first.Exists())
                return first;
        }
        return null;
    }
}
