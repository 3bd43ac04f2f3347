using Mergeguard.Data;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Profile;

/// <summary>
/// Starting again from the first stage at the player's request: every stored value of the progress goes (stage, gold,
/// board, slots, boosts, records, the tutorials passed, the level layer's values and counters) in one frame, so one
/// commit, and the playing scene is loaded afresh. The player's settings stay, and so do the copies of a damaged save
/// that were set aside to be rescued.
/// </summary>
public static class ProgressReset
{
    /// <summary>Whether <paramref name="key"/> belongs to the progress a reset clears.</summary>
    public static bool IsProgress(string key) =>
        !PlayerSettings.IsSetting(key)
        && key != PreferenceKeys.LOADING_TIME
        && !key.StartsWith(PreferenceKeys.DATA_CREATE_PLAYER_DAMAGED_PREFIX, StringComparison.Ordinal);

    /// <summary>Clears the progress and reloads the playing scene from it.</summary>
    public static void Run()
    {
        var store = Prefs.Current;
        // Collect first: the store's keys must not change while they are walked.
        foreach (var key in store.Keys.Where(IsProgress).ToList())
            store.DeleteKey(key);
        GameManager.Instance?.LoadPlayerCreated();
        GameManager.LoadScene(TypeScene.Home);
    }
}
