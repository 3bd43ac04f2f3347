using Mergeguard.Engine.Serialization;

namespace Mergeguard.Data;

/// <summary>
/// Records and lists kept as JSON files in the data folder, plain or scrambled (<see cref="EncryptHelper"/>). Paths
/// are names inside the data folder; one that would leave it is refused. Every write replaces the file in one step
/// (<see cref="AtomicFile"/>), so a failed write leaves the old file. Failures reach the caller: a missing file as
/// <see cref="FileNotFoundException"/>, text that is not the record as <see cref="JsonRecordException"/>.
/// Scrambled files hold their JSON in 7-bit characters, so every text in a record reads back as it was.
/// </summary>
public static class SavingDataWithJson
{
    public static void SaveData<T>(T data, string path) => Write(path, JsonRecords.ToJson(data));

    public static void SaveDataWithEncrypt<T>(T data, string path) => Write(path, Scrambled(JsonRecords.ToJson(data)));

    public static T LoadData<T>(string path) => JsonRecords.FromJson<T>(Read(path));

    public static T LoadDataWithEncrypt<T>(string path) => JsonRecords.FromJson<T>(EncryptHelper.DecryptString(Read(path)));

    public static void SaveListData<T>(List<T> list, string path) => Write(path, JsonHelper.ToJson(list));

    public static void SaveListDataWithEncrypt<T>(List<T> list, string path) => Write(path, Scrambled(JsonHelper.ToJson(list)));

    public static List<T> LoadListData<T>(string path) => JsonHelper.FromJson<T>(Read(path));

    /// <summary>Without a file: writes <paramref name="defaultValue"/> for the next time and returns a new empty list.</summary>
    public static List<T> LoadListData<T>(string path, List<T> defaultValue)
    {
        if (File.Exists(DataPath.Resolve(path)))
            return LoadListData<T>(path);
        SaveListData(defaultValue, path);
        return [];
    }

    /// <summary>As <see cref="LoadListData{T}(string, List{T})"/>, with a scrambled file.</summary>
    public static List<T> LoadListDataWithDecrypt<T>(string path, List<T> defaultValue)
    {
        if (File.Exists(DataPath.Resolve(path)))
            return JsonHelper.FromJson<T>(EncryptHelper.DecryptString(Read(path)));
        SaveListDataWithEncrypt(defaultValue, path);
        return [];
    }

    /// <summary>
    /// Writes the record to a path the caller chose: a rooted path as it is, a relative one inside the data folder.
    /// The path is for code to name; it must not be built from what a player or a file supplied.
    /// </summary>
    public static void SaveAsset<T>(T data, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        AtomicFile.WriteAllText(Path.IsPathRooted(path) ? path : DataPath.Resolve(path), JsonRecords.ToJson(data));
    }

    private static string Scrambled(string json) => EncryptHelper.EncryptString(JsonText.ToSevenBit(json));

    private static void Write(string path, string text) => AtomicFile.WriteAllText(DataPath.Resolve(path), text);

    private static string Read(string path) => File.ReadAllText(DataPath.Resolve(path));
}
