namespace Mergeguard.Engine.UI;

/// <summary>An event of a widget, such as a button's click, that code listens to.</summary>
[Serializable]
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot())
            listener();
    }
}
