using Mergeguard.Engine.Core;

namespace Mergeguard.Level;

/// <summary>A level happening with two payloads; see <see cref="LevelEvent"/> for the calling order.</summary>
public sealed class LevelEvent<T1, T2>
{
    // Each runtime has its own subscribers: a second runtime (a test beside another, a second mode) hears only its own level.
    private readonly RuntimeLocal<Action<T1, T2>?> handlers = new();

    public void Subscribe(Action<T1, T2> handler) => handlers.Value += handler;

    public void Unsubscribe(Action<T1, T2> handler) => handlers.Value -= handler;

    /// <summary>Someone listens: a raiser may skip making a payload nobody would see.</summary>
    public bool HasSubscribers => handlers.Value is not null;

    public void Raise(T1 first, T2 second) => handlers.Value?.Invoke(first, second);
}
