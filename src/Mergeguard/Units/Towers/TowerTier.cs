namespace Mergeguard.Units.Towers;

/// <summary>
/// One row of the tower table: a tier of five merge levels that share a look, a role, a shot and a star colour.
/// The numbers of each level come from the table's growth rule; a tier only shifts them.
/// </summary>
public sealed class TowerTier
{
    public string name = "";
    public string desp = "";

    /// <summary>A <see cref="_TowerType"/> by number; the role flags follow it.</summary>
    public int towerType;

    /// <summary>A <see cref="_TargetGroup"/> by number.</summary>
    public int targetGroup;

    /// <summary>Resource path of the shot template the tier fires; empty for a tower that fires none.</summary>
    public string shootObject = "";

    /// <summary>"#RRGGBB": the colour of the tier's level stars.</summary>
    public string starColor = "#FFFFFF";

    public int damageType;

    /// <summary>The tier's share of the chain's damage: a shot that splashes or chains deals less to each.</summary>
    public float damageScale = 1f;

    public float cooldownScale = 1f;

    /// <summary>Added to the chain's attack range.</summary>
    public float rangeBonus;

    /// <summary>Splash radius of each shot; 0 for none.</summary>
    public float aoeRange;

    /// <summary>Effect ids a support tier gives the towers around it.</summary>
    public List<int> supportEffects = [];

    /// <summary>The fixed body of the tower.</summary>
    public List<ShapePart?> look = [];

    /// <summary>The part that turns to face the target.</summary>
    public List<ShapePart?> turretLook = [];

    /// <summary>x, y, z of the muzzle on the turret, before the level's size is applied.</summary>
    public List<float> muzzle = [0f, 0.5f, -0.3f];
}
