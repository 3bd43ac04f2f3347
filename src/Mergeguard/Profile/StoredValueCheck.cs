using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Profile;

/// <summary>
/// Range checks of the single saved values as a run starts: a value no game could have written (stage 0 or
/// 2,147,483,647, negative or infinite gold, a slot count past the board) falls back to its default on its own,
/// with a log line naming its key; the rest of the progress stays.
/// </summary>
public static class StoredValueCheck
{
    // No boost lasts longer than a day.
    private const int MAX_BOOST_SECONDS = 86_400;

    /// <summary>True when a value had to be reset.</summary>
    public static bool Run()
    {
        var reset = false;
        reset |= CheckInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, PlayerDataPrefabs.DEFAULT_STAGE, GameUtils.MAX_LEVEL);
        reset |= CheckInt(PlayerDataPrefabs.KEY_SLOT_COUNT, GameUtils.START_UNLOCK_SLOT, GameUtils.BOARD_SLOT_COUNT);
        reset |= CheckInt(PlayerDataPrefabs.KEY_HIGHEST_TOWER_LEVEL, 0, int.MaxValue);
        reset |= CheckInt(PlayerDataPrefabs.KEY_LEFT_TIME_DOUBLE_DAMAGE, 0, MAX_BOOST_SECONDS);
        reset |= CheckInt(PlayerDataPrefabs.KEY_LEFT_TIME_AUTO_MERGE, 0, MAX_BOOST_SECONDS);
        reset |= CheckGold();
        reset |= CheckUnixSeconds(PlayerDataPrefabs.KEY_TIME_TO_UNLOCK);
        return reset;
    }

    private static bool CheckInt(string key, int minimum, int maximum)
    {
        if (!Prefs.HasKey(key))
            return false;
        var value = Prefs.GetInt(key, minimum);
        return (value < minimum || value > maximum) && Reset(key, value.ToString(CultureInfo.InvariantCulture), $"{minimum} to {maximum}");
    }

    private static bool CheckGold()
    {
        var key = PlayerDataPrefabs.KEY_CURRENT_GOLD;
        if (!Prefs.HasKey(key))
            return false;
        var gold = Prefs.GetFloat(key, PlayerDataPrefabs.DEFAULT_GOLD);
        return gold is not (>= 0f and <= PlayerDataPrefabs.MAX_GOLD) && Reset(key, gold.ToString(CultureInfo.InvariantCulture), $"0 to {PlayerDataPrefabs.MAX_GOLD.ToString(CultureInfo.InvariantCulture)}");
    }

    private static bool CheckUnixSeconds(string key)
    {
        if (!Prefs.HasKey(key))
            return false;
        var text = Prefs.GetString(key, "0");
        return !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _) && Reset(key, $"\"{text}\"", "Unix seconds");
    }

    private static bool Reset(string key, string value, string allowed)
    {
        Log.Warning($"The saved value {key} = {value} is outside {allowed}; it falls back to its default.");
        Prefs.DeleteKey(key);
        return true;
    }
}
