namespace Mergeguard.Units.Attacks;

/// <summary>How a shot reaches its target.</summary>
public enum _ShootObjectType
{
    /// <summary>Flies to the target, in an arc at long range.</summary>
    Projectile = 0,

    /// <summary>A line from the muzzle that thins out and hits when it is gone.</summary>
    Beam = 1,

    /// <summary>Stays at the muzzle facing the target and hits after a moment.</summary>
    Effect = 2,

    /// <summary>Jagged lines redrawn every frame until the zap is over.</summary>
    Lightning = 3,
}
