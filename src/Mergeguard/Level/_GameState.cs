namespace Mergeguard.Level;

/// <summary>
/// Where a level stands: not started, playing, paused or over. This is the rules' state, kept by the level
/// controller; it is not <see cref="Screens.GameState"/>, which only says which popup the board game shows.
/// </summary>
public enum _GameState
{
    Init = 0,
    Playing = 1,
    Paused = 2,
    Over = 3,
}
