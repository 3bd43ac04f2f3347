using Mergeguard.Engine.Core;

namespace Mergeguard.Level;

/// <summary>A level happening with one payload; see <see cref="LevelEvent"/> for the calling order.</summary>
public sealed class LevelEvent<T>
{
    // Each runtime has its own subscribers: a second runtime (a test beside another, a second mode) hears only its own level.
    private readonly RuntimeLocal<Action<T>?> handlers = new();

    public void Subscribe(Action<T> handler) => handlers.Value += handler;

    public void Unsubscribe(Action<T> handler) => handlers.Value -= handler;

    public void Raise(T payload) => handlers.Value?.Invoke(payload);
}
