namespace Mergeguard.Engine.UI;

/// <summary>An event that carries the widget's new value, such as a slider's or a switch's.</summary>
[Serializable]
public sealed class ValueChangedEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot())
            listener(value);
    }
}
