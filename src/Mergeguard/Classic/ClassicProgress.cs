using Mergeguard.Engine.Storage;

namespace Mergeguard.Classic;

/// <summary>
/// What the classic mode keeps between runs: the map to play next, how many maps were won and the most waves cleared
/// in one endless game. A map won moves the next map on by one, and after the last map the last is played again.
/// </summary>
public static class ClassicProgress
{
    public const string KEY_MAP = "Vorn_Classic_Map";
    public const string KEY_MAPS_WON = "Vorn_Classic_MapsWon";
    public const string KEY_ENDLESS_BEST = "Vorn_Classic_EndlessBest";

    /// <summary>The zero-based map to play, within <paramref name="mapCount"/>.</summary>
    public static int MapIndex(int mapCount) => Math.Clamp(Prefs.GetInt(KEY_MAP, 0), 0, Math.Max(0, mapCount - 1));

    public static int MapsWon => Prefs.GetInt(KEY_MAPS_WON, 0);

    /// <summary>The most waves cleared in one endless game; 0 before the first.</summary>
    public static int EndlessBest => Math.Max(0, Prefs.GetInt(KEY_ENDLESS_BEST, 0));

    /// <summary>An endless game has cleared <paramref name="waves"/> waves: the record rises to it if it is higher.</summary>
    public static void EndlessCleared(int waves)
    {
        if (waves > EndlessBest)
            Prefs.SetInt(KEY_ENDLESS_BEST, waves);
    }

    /// <summary>Map <paramref name="index"/> of <paramref name="mapCount"/> was won: the next one is up.</summary>
    public static void MapWon(int index, int mapCount)
    {
        Prefs.SetInt(KEY_MAP, Math.Min(index + 1, Math.Max(0, mapCount - 1)));
        Prefs.SetInt(KEY_MAPS_WON, MapsWon + 1);
    }
}
