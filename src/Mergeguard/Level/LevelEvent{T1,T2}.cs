namespace Mergeguard.Level;

/// <summary>A level happening with two payloads; see <see cref="LevelEvent"/> for the calling order.</summary>
public sealed class LevelEvent<T1, T2>
{
    private Action<T1, T2>? handlers;

    public void Subscribe(Action<T1, T2> handler) => handlers += handler;

    public void Unsubscribe(Action<T1, T2> handler) => handlers -= handler;

    /// <summary>Someone listens: a raiser may skip making a payload nobody would see.</summary>
    public bool HasSubscribers => handlers is not null;

    public void Raise(T1 first, T2 second) => handlers?.Invoke(first, second);
}
