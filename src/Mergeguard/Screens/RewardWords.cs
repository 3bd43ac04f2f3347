using Mergeguard.Locales;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>
/// The one family of words on the buttons that pay: a plain claim says what it pays ("CLAIM 194", "CLAIM +00:30"), a
/// video button says "VIDEO" and what the video pays ("VIDEO ×3: 582", "VIDEO: +00:30", "VIDEO: LEVEL 3 TOWER").
/// Every popup that pays takes its button words from here.
/// </summary>
public static class RewardWords
{
    public const string CLAIM = "claim_amount";
    public const string VIDEO_MULTIPLE = "video_bonus";
    public const string VIDEO_TIME = "video_time";
    public const string VIDEO_TOWER = "video_tower";
    public const string VIDEO_OPEN_SLOT = "video_open_now";

    /// <summary>The plain claim of a gold amount.</summary>
    public static string Claim(long gold) => Claim(UtilityGame.ConvertKMT(gold));

    /// <summary>The plain claim of boost time: "CLAIM +00:30".</summary>
    public static string ClaimTime(int seconds) => Claim("+" + BoostUI.FormatTime(seconds));

    /// <summary>A video that pays <paramref name="multiplier"/> times a reward, <paramref name="gold"/> in all.</summary>
    public static string VideoMultiple(int multiplier, long gold) => LocalizedText.Format(VIDEO_MULTIPLE, multiplier, UtilityGame.ConvertKMT(gold));

    /// <summary>A video that adds boost time: "VIDEO: +00:30".</summary>
    public static string VideoTime(int seconds) => LocalizedText.Format(VIDEO_TIME, BoostUI.FormatTime(seconds));

    /// <summary>A video that gives a tower of the player's level number <paramref name="levelNumber"/>.</summary>
    public static string VideoTower(int levelNumber) => LocalizedText.Format(VIDEO_TOWER, levelNumber);

    /// <summary>A video that opens the slot at once.</summary>
    public static string VideoOpenSlot() => LocalizedText.Get(VIDEO_OPEN_SLOT);

    private static string Claim(string amount) => LocalizedText.Format(CLAIM, amount);
}
