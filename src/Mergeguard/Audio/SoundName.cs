namespace Mergeguard.Audio;

/// <summary>
/// Every sound and music the game plays, by its number. The numbers of the background music, the click, the win, the
/// loss and the boss warning are the ones the screens have always used; the others are ours.
/// </summary>
public enum SoundName
{
    MusicBackground = 0,
    Click = 1,
    Win = 2,
    Lose = 3,
    MergeSuccess = 4,
    BuyTower = 5,
    Coin = 6,
    InvalidAction = 7,
    ShotBolt = 10,
    ShotShell = 11,
    ShotBeam = 12,
    ShotLightning = 13,
    ShotBlast = 14,
    CreepDeath = 20,
    LifeLost = 21,
    EggWarning = 22,
    SlotOpened = 23,
    CoinArrive = 24,
    BossDown = 25,
    EggBreak = 26,
    TowerPlaced = 30,
    TowerTrashed = 31,
    TowerRestored = 32,
    BossWarning = 266,
}
