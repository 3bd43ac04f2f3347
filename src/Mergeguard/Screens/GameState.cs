namespace Mergeguard.Screens;

/// <summary>What the playing screen shows over the main screen: at most one popup at a time.</summary>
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
