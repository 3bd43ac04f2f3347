using Mergeguard.Units.Towers;

namespace Mergeguard.Profile;

public static partial class GameUtils
{
    /// <summary>The highest tower level that exists: the last template of the tower table. A tower at it does not merge.</summary>
    public static int UNIT_MAX_LEVEL => Tower_DB.GetLastPrefabID();
}
