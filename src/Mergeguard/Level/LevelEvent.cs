using Mergeguard.Engine.Core;

namespace Mergeguard.Level;

/// <summary>
/// One kind of level happening without a payload. Subscribers are called in the order they subscribed. A raise
/// calls the subscribers of that moment, so one that unsubscribes (or subscribes another) while being called is safe.
/// </summary>
public sealed class LevelEvent
{
    // Each runtime has its own subscribers: a second runtime (a test beside another, a second mode) hears only its own level.
    private readonly RuntimeLocal<Action?> handlers = new();

    public void Subscribe(Action handler) => handlers.Value += handler;

    public void Unsubscribe(Action handler) => handlers.Value -= handler;

    public void Raise() => handlers.Value?.Invoke();
}
