namespace Mergeguard.Units.Towers;

/// <summary>The category a tower template is filed under; what the tower does follows its role flags.</summary>
public enum _TowerType
{
    Turret = 0,
    AOE = 1,
    Support = 2,
    Resource = 3,
    Mine = 4,
    Block = 5,
}
