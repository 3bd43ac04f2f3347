namespace Mergeguard.Level;

/// <summary>
/// One kind of level happening without a payload. Subscribers are called in the order they subscribed. A raise
/// calls the subscribers of that moment, so one that unsubscribes (or subscribes another) while being called is safe.
/// </summary>
public sealed class LevelEvent
{
    private Action? handlers;

    public void Subscribe(Action handler) => handlers += handler;

    public void Unsubscribe(Action handler) => handlers -= handler;

    public void Raise() => handlers?.Invoke();
}
