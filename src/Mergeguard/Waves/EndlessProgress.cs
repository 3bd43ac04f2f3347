using Mergeguard.Engine.Storage;

namespace Mergeguard.Waves;

/// <summary>
/// The player's endless play past the last stage, kept beside the stored stage (which stays at the last stage, so
/// saves and analytics keep their meaning): whether the campaign was finished, the wave of the run in progress, and
/// the best wave ever cleared. Values read back are checked: a bad one counts as none.
/// </summary>
public static class EndlessProgress
{
    public const string KEY_CAMPAIGN_DONE = "CAMPAIGN_DONE";
    public const string KEY_ENDLESS_WAVE = "ENDLESS_WAVE";
    public const string KEY_ENDLESS_BEST = "ENDLESS_BEST";
    public const string KEY_FINALE_SEEN = "FINALE_SEEN";

    /// <summary>The last stage has been won once; from then on the start button plays endless waves.</summary>
    public static bool CampaignDone
    {
        get => Prefs.GetInt(KEY_CAMPAIGN_DONE, 0) == 1;
        set => Prefs.SetInt(KEY_CAMPAIGN_DONE, value ? 1 : 0);
    }

    /// <summary>The finale was announced; a campaign finished without it (a quit at the win screen) announces it at the next start.</summary>
    public static bool FinaleSeen
    {
        get => Prefs.GetInt(KEY_FINALE_SEEN, 0) == 1;
        set => Prefs.SetInt(KEY_FINALE_SEEN, value ? 1 : 0);
    }

    /// <summary>The 1-based endless wave the run in progress plays next.</summary>
    public static int Wave
    {
        get => Math.Max(1, Prefs.GetInt(KEY_ENDLESS_WAVE, 1));
        private set => Prefs.SetInt(KEY_ENDLESS_WAVE, value);
    }

    /// <summary>The best endless wave cleared, the record; 0 before the first.</summary>
    public static int Best
    {
        get => Math.Max(0, Prefs.GetInt(KEY_ENDLESS_BEST, 0));
        private set => Prefs.SetInt(KEY_ENDLESS_BEST, value);
    }

    /// <summary>Endless wave <paramref name="wave"/> was cleared: the run goes on, and the record may rise.</summary>
    public static void Cleared(int wave)
    {
        Wave = wave + 1;
        if (wave > Best)
            Best = wave;
    }

    /// <summary>A wave got through: the run is over and the next one starts from the first endless wave; the record stays.</summary>
    public static void Lost() => Wave = 1;
}
