namespace Mergeguard.Screens;

/// <summary>
/// What the playing screen shows over the main screen: at most one popup at a time. Despite its name this is the
/// screens' state, not the level's (that is <see cref="Level._GameState"/>): a popup can be open while a wave plays.
/// </summary>
public enum GameState
{
    Play = 0,
    NewTower = 1,
    UnlockSlot = 2,
    Defeat = 3,
    Win = 4,
    Frenzy = 5,
    AutoMerge = 6,
    Store = 7,
    Setting = 8,
    Rate = 9,
    FreeUnit = 10,
    Cheat = 11,
    Finale = 12,
}
