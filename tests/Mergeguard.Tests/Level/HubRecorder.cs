/*
 * Subscribes to the hub's life, game-over and resource events when built and appends each
 * announced value to a list in order of arrival. Tests create it after the scene is up, so
 * announcements made during start-up are not in the lists, and dispose it to detach the handlers.
 */
using Mergeguard.Level;

namespace Mergeguard.Tests.Level;

/// <summary>Records what the level announces on the hub while it lives; the hub's events outlive every test.</summary>
internal sealed class HubRecorder : IDisposable
{
    public List<int> Life { get; } = [];

    public List<bool> GameOver { get; } = [];

    public List<int[]> Resources { get; } = [];

    public HubRecorder()
    {
        Vorn.onLifeChangedE.Subscribe(OnLife);
        Vorn.onGameOverE.Subscribe(OnGameOver);
        Vorn.onRscChangedE.Subscribe(OnResources);
    }

    public void Dispose()
    {
        Vorn.onLifeChangedE.Unsubscribe(OnLife);
        Vorn.onGameOverE.Unsubscribe(OnGameOver);
        Vorn.onRscChangedE.Unsubscribe(OnResources);
    }

    private void OnLife(int life) => Life.Add(life);

    private void OnGameOver(bool won) => GameOver.Add(won);

    /// <summary>
    /// The amounts are copied, so each entry keeps them as announced even if the sender goes on
    /// changing its list.
    /// </summary>
    private void OnResources(IReadOnlyList<int> amounts) => Resources.Add([.. amounts]);
}
