using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Storage;

/// <summary>
/// The preferences as game code reaches them: <c>Prefs.GetInt("CURRENT_STAGE", 1)</c>. Forwards to the current
/// runtime's store (<see cref="GameRuntime.Prefs"/>), which commits each frame's writes at the end of the frame.
/// </summary>
public static class Prefs
{
    private static PreferenceStore current => GameRuntime.Current.Prefs;

    public static PreferenceStore Current => current;

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => current.SetInt(key, value);

    public static void SetFloat(string key, float value) => current.SetFloat(key, value);

    public static void SetString(string key, string value) => current.SetString(key, value);

    public static bool HasKey(string key) => current.HasKey(key);

    public static void DeleteKey(string key) => current.DeleteKey(key);

    public static void DeleteAll() => current.DeleteAll();

    public static void Flush() => current.Flush();
}
