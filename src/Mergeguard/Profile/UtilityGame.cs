using System.Globalization;
using System.Net.NetworkInformation;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Locales;
using Mergeguard.Profile.Items;
using EngineTime = Mergeguard.Engine.Timing.Time;

namespace Mergeguard.Profile;

/// <summary>Number and text forms shown on screen, the player record's load and save, and the game's pause.</summary>
public static class UtilityGame
{
    public const string DataCreatePlayerObscured = PreferenceKeys.DATA_CREATE_PLAYER;
    public const string LanguageSetting = PreferenceKeys.LANGUAGE_SETTING;

    public const string FORMAT_ERROR_TEXT = "Error Content!";
    public const char ITEM_SEPARATOR = '~';
    public const int ENEMY_ID_OFFSET = 1000;
    public const string TIME_TEXT_FORMAT = "yyyyMMddHHmmss";

    /// <summary>True while <see cref="PauseGame"/> holds the game.</summary>
    public static bool IsGamePause
    {
        get => isGamePause.Value;
        private set => isGamePause.Value = value;
    }

    private static readonly RuntimeLocal<bool> isGamePause = new();

    /// <summary>
    /// The stored player record, or a new one when there is none. A member that cannot be read (a text where a number
    /// belongs) keeps a new record's value on its own and the rest is kept; a stored text that is no record at all
    /// gives a new record. Either way the text as it was is kept under
    /// <see cref="PreferenceKeys.DATA_CREATE_PLAYER_DAMAGED_PREFIX"/> + the Unix seconds and the player is told.
    /// </summary>
    public static DataCreatePlayer LoadDataCreatePlayer()
    {
        var stored = Prefs.GetString(DataCreatePlayerObscured, "");
        if (stored.Length == 0)
            return new DataCreatePlayer();
        try
        {
            var reset = new List<string>();
            var record = JsonRecords.FromJsonForgiving<DataCreatePlayer>(stored, (member, reason) => reset.Add($"{member} ({reason})"));
            if (reset.Count > 0)
            {
                var kept = KeepDamagedRecord(stored);
                Log.Error($"The stored player record has members that cannot be read; they start as in a new record, the rest is kept, and the text as it was is kept under \"{kept}\": {string.Join("; ", reset)}");
                SaveNotice.Raise(StoreTrouble.ValuesReset);
            }
            record.FillMissingParts();
            return record;
        }
        catch (JsonRecordException e)
        {
            var kept = KeepDamagedRecord(stored);
            Log.Error($"The stored player record cannot be read ({e.Message}); it is kept under \"{kept}\" and the game starts with a new record.");
            SaveNotice.Raise(StoreTrouble.SetAside);
            return new DataCreatePlayer();
        }
    }

    public static void SaveUserData(DataCreatePlayer record) => Prefs.SetString(DataCreatePlayerObscured, JsonRecords.ToJson(record));

    /// <summary>
    /// The short form of a gold amount: the plain number below 10,000, then thousands (K), millions (M), billions (B)
    /// and trillions (T) cut down (never rounded up) to one decimal, a trailing ".0" left out: 12,345 is 12.3K. The
    /// letters and the decimal mark are the interface language's ("12,3 k" in French).
    /// </summary>
    public static string ConvertKMT(float number)
    {
        var (unit, suffixKey) = ShortUnit(number);
        return suffixKey is null ? number.ToString(CultureInfo.InvariantCulture) : Short(number, unit, suffixKey);
    }

    /// <summary>
    /// A number that differs exactly when <see cref="ConvertKMT"/> would read differently (in one language): a label
    /// showing "1.2M" need not be written again for every coin of a late stage.
    /// </summary>
    public static (float Unit, float Shown) ConvertKMTForm(float number)
    {
        var (unit, suffixKey) = ShortUnit(number);
        return suffixKey is null ? (0f, number) : (unit, MathF.Truncate(number / (unit / 10f)));
    }

    private static (float Unit, string? SuffixKey) ShortUnit(float number)
    {
        if (number < 10_000f)
            return (1f, null);
        if (number < 1_000_000f)
            return (1e3f, "short_thousand");
        if (number < 1_000_000_000f)
            return (1e6f, "short_million");
        if (number < 1_000_000_000_000f)
            return (1e9f, "short_billion");
        return (1e12f, "short_trillion");
    }

    /// <summary>A time written "yyyyMMddHHmmss" (14 digits).</summary>
    /// <exception cref="FormatException">The text is not 14 digits of a valid date and time.</exception>
    public static DateTime ConvertStringTime(string text)
    {
        if (text is not { Length: 14 } || !text.All(char.IsAsciiDigit))
            throw new FormatException($"\"{text}\" is not a time written {TIME_TEXT_FORMAT}.");
        try
        {
            return new DateTime(Digits(text, 0, 4), Digits(text, 4, 2), Digits(text, 6, 2), Digits(text, 8, 2), Digits(text, 10, 2), Digits(text, 12, 2));
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new FormatException($"\"{text}\" is not a valid time: {e.Message}", e);
        }
    }

    /// <summary>The items of a text such as "Resources:Gold:100~Artifact:3:1"; a piece that is no item is logged and left out.</summary>
    public static List<Item> GetItemsFromString(string text)
    {
        var items = new List<Item>();
        if (string.IsNullOrWhiteSpace(text))
            return items;
        foreach (var piece in text.Split(ITEM_SEPARATOR))
        {
            if (Item.TryParse(piece, out var item))
                items.Add(item);
            else
                Log.Warning($"\"{piece}\" in the items \"{text}\" is not type:id:value; it is left out.");
        }
        return items;
    }

    /// <summary>string.Format that never throws: a format that does not fit its arguments gives "Error Content!".</summary>
    public static string Format(string format, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (Exception e) when (e is FormatException or ArgumentNullException)
        {
            return FORMAT_ERROR_TEXT;
        }
    }

    /// <summary>True when no network interface but the loopback is up.</summary>
    public static bool IsNoneConnectInternet
    {
        get
        {
            try
            {
                return IsNoneConnected(NetworkInterface.GetAllNetworkInterfaces());
            }
            catch (NetworkInformationException e)
            {
                Log.Warning($"The network interfaces cannot be listed ({e.Message}); counting as offline.");
                return true;
            }
        }
    }

    public static bool IsNoneConnected(IEnumerable<NetworkInterface> interfaces) =>
        !interfaces.Any(static n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);

    public static int GetEnemyID(int id) => id + ENEMY_ID_OFFSET;

    /// <summary>Holds the game and makes the saves durable: a paused game may be left for good.</summary>
    public static void PauseGame()
    {
        EngineTime.TimeScale = 0f;
        IsGamePause = true;
        GameManager.Instance?.SaveDurably();
    }

    public static void UnPauseGame()
    {
        EngineTime.TimeScale = 1f;
        IsGamePause = false;
    }

    // Truncates to a tenth of the unit, so 999,999 shows as 999.9K and never as 1000K. Single precision throughout,
    // like the bounds: 1e12f lies a little below 10^12 and still shows as 1T.
    // Truncates to a tenth of the unit, so 999,999 shows as 999.9K and never as 1000K. Single precision throughout,
    // like the bounds: 1e12f lies a little below 10^12 and still shows as 1T. The gold label shows a new form at
    // nearly every kill of a late stage, so the digits are put together in place and the text is made once (past a
    // million units, the long way).
    private static string Short(float number, float unit, string suffixKey)
    {
        var tenths = MathF.Truncate(number / (unit / 10f));
        var pattern = LocalizedText.Get(suffixKey);
        var mark = LocalizedText.Get("decimal_mark");
        Span<char> digits = stackalloc char[32];
        if (tenths < 10_000_000f && mark.Length <= 8 && ((int)tenths / 10).TryFormat(digits, out var written, default, CultureInfo.InvariantCulture))
        {
            if ((int)tenths % 10 is var tenth and > 0)
            {
                mark.CopyTo(digits[written..]);
                written += mark.Length;
                digits[written++] = (char)('0' + tenth);
            }
            return LocalizedText.FormatOne(pattern, digits[..written]);
        }
        var shown = (tenths / 10f).ToString("0.#", CultureInfo.InvariantCulture);
        return LocalizedText.FormatWith(pattern, [shown.Replace(".", mark, StringComparison.Ordinal)]);
    }

    private static int Digits(string text, int start, int length) => int.Parse(text.AsSpan(start, length), NumberStyles.None, CultureInfo.InvariantCulture);

    private static string KeepDamagedRecord(string stored)
    {
        var stamp = ((long)Math.Floor(EngineTime.UnixSeconds)).ToString(CultureInfo.InvariantCulture);
        var key = PreferenceKeys.DATA_CREATE_PLAYER_DAMAGED_PREFIX + stamp;
        // Two damaged records in one second must not overwrite each other.
        for (var copy = 2; Prefs.HasKey(key); copy++)
            key = PreferenceKeys.DATA_CREATE_PLAYER_DAMAGED_PREFIX + stamp + "_" + copy.ToString(CultureInfo.InvariantCulture);
        Prefs.SetString(key, stored);
        return key;
    }
}
