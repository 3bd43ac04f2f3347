namespace Mergeguard.Level;

/// <summary>A level happening with one payload; see <see cref="LevelEvent"/> for the calling order.</summary>
public sealed class LevelEvent<T>
{
    private Action<T>? handlers;

    public void Subscribe(Action<T> handler) => handlers += handler;

    public void Unsubscribe(Action<T> handler) => handlers -= handler;

    public void Raise(T payload) => handlers?.Invoke(payload);
}
