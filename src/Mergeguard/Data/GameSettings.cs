using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Platform;
using Mergeguard.Engine.Serialization;

namespace Mergeguard.Data;

/// <summary>
/// Settings of this installation, read from the optional <see cref="FILE_NAME"/> in the data folder. Every setting
/// has a default, so a missing file, a missing member or a file that cannot be read leaves the game as shipped.
/// The file is only ever read: a broken one stays for whoever wrote it to fix.
/// </summary>
public sealed class GameSettings
{
    public const string FILE_NAME = "settings.json";
    public const string DEFAULT_ENCRYPT_KEY = "mG7rdQ";
    public const int ENCRYPT_KEY_LENGTH = 6;

    private static string? dataFolder
    {
        get => dataFolderPerRuntime.Value;
        set => dataFolderPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<string?> dataFolderPerRuntime = new();
    private static GameSettings? current
    {
        get => currentPerRuntime.Value;
        set => currentPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<GameSettings?> currentPerRuntime = new();

    /// <summary>The six 7-bit characters that scramble stored texts; changing it makes files scrambled before unreadable.</summary>
    public string encryptKey = DEFAULT_ENCRYPT_KEY;

    /// <summary>The game's page in its store, which the rating popup opens; an http or https address, empty for none.</summary>
    public string? storePageUrl = "";

    /// <summary>The persistent data folder of this run, as the host resolved it; null until the host sets it.</summary>
    public static string? DataFolder
    {
        get => dataFolder;
        set
        {
            dataFolder = value is null ? null : Path.GetFullPath(value);
            current = null;
        }
    }

    public const int MAX_FILE_BYTES = 1024 * 1024;
    public static readonly TimeSpan READ_TIMEOUT = TimeSpan.FromSeconds(2);

    /// <summary>The settings of the data folder in use, read on first use.</summary>
    public static GameSettings Current => current ??= Load(dataFolder);

    /// <summary>The settings file of <paramref name="folder"/>, or the defaults when there is none or it cannot be used.</summary>
    public static GameSettings Load(string? folder)
    {
        if (folder is null)
            return new GameSettings();
        var file = Path.Combine(folder, FILE_NAME);
        if (!File.Exists(file))
            return new GameSettings();
        GameSettings settings;
        try
        {
            settings = JsonRecords.FromJson<GameSettings>(ReadFile(file));
        }
        catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: {file} cannot be used ({e.Message}); the defaults apply.");
            return new GameSettings();
        }
        settings.CheckEncryptKey(file);
        return settings;
    }

    /// <summary>
    /// The settings file's text, read so that a file put in the way cannot stop the start: a device or a named pipe
    /// fails after <see cref="MAX_FILE_BYTES"/> or <see cref="READ_TIMEOUT"/> with an <see cref="IOException"/>.
    /// </summary>
    public static string ReadFile(string file) => BoundedFileRead.ReadText(file, MAX_FILE_BYTES, READ_TIMEOUT);

    private void CheckEncryptKey(string file)
    {
        if (encryptKey is { Length: ENCRYPT_KEY_LENGTH } && encryptKey.All(char.IsAscii))
            return;
        Log.Warning($"Settings: encryptKey in {file} must be {ENCRYPT_KEY_LENGTH} characters of 7 bits; the default key is used.");
        encryptKey = DEFAULT_ENCRYPT_KEY;
    }
}
