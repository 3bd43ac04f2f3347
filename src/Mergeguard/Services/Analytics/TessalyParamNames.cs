namespace Mergeguard.Services.Analytics;

/// <summary>This game's own parameter names, and the analytics service's names for the attribution parameters.</summary>
public abstract class TessalyParamNames : BaseParamNames
{
    public const string INGAME_DURATION = "ingame_duration";
    public const string SOURCE = "source";
    public const string TYPE = "type";

    public const string MEDIUM = "medium";
    public const string CAMPAIGN = "campaign";
    public const string AD_GROUP = "ad_group";
    public const string CREATIVE_NAME = "creative_name";
}
