using Mergeguard.Engine.Core;
using Mergeguard.Engine.Storage;
using Mergeguard.Locales;

namespace Mergeguard.Profile;

/// <summary>
/// What the player is told when the saved progress was not what it should be: values reset, a save set aside, a
/// second copy of the game on the same save, or no saving at all. The worst of a run's troubles waits here until
/// the playing screen shows it; the log has the details.
/// </summary>
public static class SaveNotice
{
    private static readonly RuntimeLocal<StoreTrouble> pending = new();

    public static void Raise(StoreTrouble trouble)
    {
        if (Severity(trouble) > Severity(pending.Value))
            pending.Value = trouble;
    }

    /// <summary>The notice to show, once; null when all was well.</summary>
    public static string? TakePending()
    {
        var trouble = pending.Value;
        pending.Value = StoreTrouble.None;
        return trouble switch
        {
            StoreTrouble.ValuesReset => LocalizedText.Get("save_values_reset"),
            StoreTrouble.SetAside => LocalizedText.Get("save_set_aside"),
            StoreTrouble.InUse => LocalizedText.Get("save_in_use"),
            StoreTrouble.NotSaved => LocalizedText.Get("save_not_saved"),
            _ => null,
        };
    }

    // Not saving at all outweighs a save set aside, which outweighs a few values reset.
    private static int Severity(StoreTrouble trouble) => trouble switch
    {
        StoreTrouble.ValuesReset => 1,
        StoreTrouble.SetAside => 2,
        StoreTrouble.InUse or StoreTrouble.NotSaved => 3,
        _ => 0,
    };
}
