namespace Mergeguard.Engine.UI;

/// <summary>
/// The listeners of an interface event. Invocation runs over a snapshot, so listeners may add or remove
/// listeners (their own included) while it runs; the snapshot is rebuilt only after such a change.
/// Copied with its object: listeners that belong to the copied object follow the copy.
/// </summary>
[Serializable]
internal sealed class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> listeners = [];
    [NonSerialized] private TListener[]? snapshot;

    public int Count => listeners.Count;

    public void Add(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void Remove(TListener listener)
    {
        if (listeners.Remove(listener))
            snapshot = null;
    }

    public void Clear()
    {
        listeners.Clear();
        snapshot = null;
    }

    public TListener[] Snapshot() => snapshot ??= [.. listeners];
}
