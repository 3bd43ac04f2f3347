namespace Mergeguard.Units.Effects;

/// <summary>One row of the effect table: what the effect changes and how it is shown.</summary>
public sealed class EffectData
{
    public int prefabID = -1;
    public string name = "";
    public string desp = "";
    public bool stackable;
    public float duration = 1f;

    /// <summary>0 adds the changes (modifier), 1 multiplies them (multiplier).</summary>
    public int effType = (int)_EffType.Multiplier;

    public bool stun;

    /// <summary>Damage type of its damage over time, against which the unit's armour counts.</summary>
    public int damageType;

    /// <summary>The values it changes; every other value stays neutral.</summary>
    public List<EffectStatChange?> changes = [];

    /// <summary>Change of resource income per resource kind; kinds left out stay neutral.</summary>
    public List<float> rscGain = [];

    /// <summary>"#RRGGBBAA" of its visuals.</summary>
    public string color = "#FFFFFFFF";

    /// <summary>Shape kind by name of the visual a unit carries while the effect is active; empty for none.</summary>
    public string activeShape = "";

    /// <summary>x, y, z in world units.</summary>
    public List<float> activeSize = [1f, 1f, 1f];

    /// <summary>x, y, z from the unit's target point, in world units.</summary>
    public List<float> activeOffset = [0f, 0f, 0f];

    /// <summary>Particles thrown up where the effect lands; 0 for none.</summary>
    public int hitParticles;
}
