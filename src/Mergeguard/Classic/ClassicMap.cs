namespace Mergeguard.Classic;

/// <summary>
/// One classic map: the ground and where towers may stand, the creeps' routes, the base at their end, the player's
/// life and starting gold, and the table of its waves.
/// </summary>
public sealed class ClassicMap
{
    public string name = "";
    public string desp = "";
    public int life = 20;

    /// <summary>Starting amount per resource kind.</summary>
    public List<int> startRsc = [200];

    /// <summary>Perk points each cleared wave earns, besides those a generated wave brings itself.</summary>
    public int perkRscPerWave = 1;

    /// <summary>Resource path of the perk screen's tree; empty for the generated list of every perk.</summary>
    public string perkTree = "";

    /// <summary>"#RRGGBB" of the ground.</summary>
    public string ground = "#6DB84A";

    /// <summary>Resource path of the map's wave table, in the stages' table format; unused when the map has a generator.</summary>
    public string waves = "";

    /// <summary>Resource path of the wave generator whose curves make the map's waves; empty for the authored table.</summary>
    public string generator = "";

    /// <summary>How many waves the generator makes for the map.</summary>
    public int waveCount = 10;

    /// <summary>The map has no last wave: its generator makes waves as they are called, until the life runs out.</summary>
    public bool endless;

    /// <summary>Where the base stands: the end of every route.</summary>
    public List<float> basePosition = [0f, 0f, 7f];

    public List<ClassicPlatform?> platforms = [];
    public List<ClassicRoute?> routes = [];
}
