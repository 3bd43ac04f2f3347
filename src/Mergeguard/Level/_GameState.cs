namespace Mergeguard.Level;

/// <summary>Where a level stands: not started, playing, paused or over.</summary>
public enum _GameState
{
    Init = 0,
    Playing = 1,
    Paused = 2,
    Over = 3,
}
