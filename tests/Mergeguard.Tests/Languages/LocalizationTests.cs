/*
 * Exercises the localizer through the shared Localization.Current, whose culture and loaded
 * dictionaries outlive a single test. The constructor and Dispose therefore both put the default
 * culture back. Tests that need components run a HeadlessHost or a whole ScreenLevel, and tests
 * that check logging open a LogCapture before the call that logs. The others call the provider,
 * the path builder or the number formatters directly. Expected values are exact strings, so they
 * change with the game's translations.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Tests.Screens;

namespace Mergeguard.Tests.Languages;

/// <summary>The localizer: lookups and their misses, labels, language changes and the start-up choice of language.</summary>
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so this runs before each one and a language
    /// left behind by another class cannot change the expected texts.
    /// </summary>
    public LocalizationTests() => Localization.Current.localCultureInfo = Locale.DefaultCultureInfo;

    public void Dispose()
    {
        Localization.Current.localCultureInfo = Locale.DefaultCultureInfo;
        // This is static state as well, and would otherwise carry over into whichever test runs
        // next.
        LanguageSetup.CommandLine = null;
    }

    /// <summary>
    /// The text shown for a miss is "#", the category, "_" and the key, with "localize" as the
    /// category when none is given. The key is looked up several times, by the label, by the bare
    /// call and inside the assertion, yet the log may hold only one warning for it.
    /// </summary>
    [Fact]
    public void AKeyTheDictionaryLacksShowsAsHashCategoryKeyOnTheLabelAndIsLoggedOnce()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var label = new SceneObject("Label").AddComponent<Text>();

        label.Localized("no_such_key");
        LocalizedText.Get("no_such_key");

        Assert.Equal("#localize_no_such_key", label.Value);
        Assert.Equal("#localize_no_such_key", LocalizedText.Get("no_such_key"));
        Assert.Single(log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Key is not exist: localize-no_such_key", StringComparison.Ordinal));
    }

    /// <summary>
    /// The helper is given no key, so during the step it adopts the label's text "sound" as its key
    /// and then overwrites that text with the translation in the chosen case. For this single word,
    /// CamelCase and LowerCase give the same result.
    /// </summary>
    [Theory]
    [InlineData(TextCaseComponent.None, "Sound")]
    [InlineData(TextCaseComponent.UpperCase, "SOUND")]
    [InlineData(TextCaseComponent.LowerCase, "sound")]
    [InlineData(TextCaseComponent.CamelCase, "sound")]
    public void ALabelWithoutAKeyTakesItsOwnTextAsTheKeyAndWritesItInItsCase(TextCaseComponent textCase, string shown)
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("Label").AddComponent<Text>();
        label.Value = "sound";
        var helper = label.SceneObject.AddComponent<LocalizeHelper>();
        helper.caseSelect = textCase;

        host.Step();

        Assert.Equal("sound", helper.Key);
        Assert.Equal(shown, label.Value);
    }

    /// <summary>
    /// A failed load is remembered as a category without entries: the first lookup logs the error,
    /// and the second finds the category present and just returns the empty text. Changing the
    /// culture drops that memory, so the next lookup tries again and logs a second error.
    /// </summary>
    [Fact]
    public void AMissingCategoryIsLookedForOncePerLanguageAndItsMissesGiveTheEmptyText()
    {
        using var log = new LogCapture();
        var provider = Localization.Current.Provider;

        Assert.Equal("", provider.Get("no_category", "a"));
        Assert.Equal("", provider.Get("no_category", "b"));
        // The category counts as contained although nothing could be loaded, which is what keeps
        // later lookups from trying again.
        Assert.True(provider.IsContain("no_category"));
        Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("\"no_category\" cannot be loaded", StringComparison.Ordinal));

        Localization.Current.localCultureInfo = new Culture("fr");
        Assert.False(provider.IsContain("no_category"));
        provider.Get("no_category", "a");
        // The count runs over both languages: one failed load in the default culture and one in
        // French.
        Assert.Equal(2, log.Lines.Count(l => l.message.Contains("\"no_category\" cannot be loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void LoadingRefusesAnEmptyOrAlreadyLoadedCategory()
    {
        var provider = Localization.Current.Provider;
        // This lookup loads the default category if it is not there yet, so that the second Load
        // below is sure to meet a loaded one.
        provider.Get(LocalizeHelper.DEFAULT_CATEGORY, "play");

        Assert.Equal("category is empty (Parameter 'category')", Assert.Throws<ArgumentException>(() => provider.Load("")).Message);
        Assert.StartsWith("category is exist: localize", Assert.Throws<ArgumentException>(() => provider.Load(LocalizeHelper.DEFAULT_CATEGORY)).Message);
    }

    /// <summary>
    /// A change of culture would empty the dictionaries and raise the event, so both are checked
    /// after two assignments that must not count as a change: an equal culture and null.
    /// </summary>
    [Fact]
    public void SettingTheCurrentCultureAgainKeepsTheDictionariesAndTellsNobody()
    {
        var told = 0;
        EventHandler count = (_, _) => told++;
        Localization.Current.CultureInfoChanged += count;
        try
        {
            Localization.Current.Get(LocalizeHelper.DEFAULT_CATEGORY, "play");
            // This is a new instance, so the localizer has to compare cultures by value; comparing
            // references would report a change here.
            Localization.Current.localCultureInfo = new Culture("en");
            Localization.Current.localCultureInfo = null!;

            Assert.Equal(0, told);
            Assert.True(Localization.Current.Provider.IsContain(LocalizeHelper.DEFAULT_CATEGORY));
        }
        finally
        {
            // The event belongs to the shared localizer, so a handler left on it would still be
            // called during later tests.
            Localization.Current.CultureInfoChanged -= count;
        }
    }

    /// <summary>
    /// The failing handler sits between two good ones. Raising the event as a plain multicast call
    /// would stop at its exception and never reach the last handler, so each one has to be called
    /// and guarded separately.
    /// </summary>
    [Fact]
    public void ASubscriberThatFailsIsLoggedAndTheOthersAreStillTold()
    {
        using var log = new LogCapture();
        var told = new List<string>();
        EventHandler first = (_, _) => told.Add("first");
        EventHandler failing = (_, _) => throw new InvalidOperationException("broken screen");
        EventHandler last = (_, _) => told.Add("last");
        Localization.Current.CultureInfoChanged += first;
        Localization.Current.CultureInfoChanged += failing;
        Localization.Current.CultureInfoChanged += last;
        try
        {
            Localization.Current.localCultureInfo = new Culture("ja");
        }
        finally
        {
            Localization.Current.CultureInfoChanged -= first;
            Localization.Current.CultureInfoChanged -= failing;
            Localization.Current.CultureInfoChanged -= last;
        }

        Assert.Equal(["first", "last"], told);
        Assert.True(log.Contains("language: ja", LogLevel.Info));
        Assert.True(log.Contains("broken screen", LogLevel.Error));
    }

    /// <summary>
    /// German is a known language without texts and falls back to English silently, while Unknown
    /// falls back to English with a warning.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-TW", null)]
    [InlineData(SystemLanguage.Spanish, "es", null)]
    [InlineData(SystemLanguage.German, "en", null)]
    [InlineData(SystemLanguage.Unknown, "en", Locale.UNKNOWN_WARNING)]
    public void TheDeviceLanguageChoosesTheCultureAndOneTheGameHasNoTextsForFallsBackToEnglish(SystemLanguage device, string culture, string? warning)
    {
        using var log = new LogCapture();

        LanguageSetup.Apply(device);

        Assert.Equal(culture, Localization.Current.localCultureInfo.Name);
        // A null in the warning column means no warning line at all; otherwise exactly one is
        // expected.
        Assert.Equal(warning is null ? 0 : 1, log.Lines.Count(l => l.level == LogLevel.Warning));
        // A category that cannot be loaded gives the empty text, so any other text shows that the
        // chosen culture's dictionary was found.
        Assert.NotEqual("", Localization.Current.Get(LocalizeHelper.DEFAULT_CATEGORY, "play"));
    }

    /// <summary>
    /// The folder is the culture name in lower case with its dash removed, so zh-TW is read from
    /// zhtw.
    /// </summary>
    [Fact]
    public void TraditionalChineseTextsComeFromTheFolderWithoutTheDash()
    {
        Assert.Equal("Localization/zhtw/localize", LocalizeProvider.PathOf(Locale.GetCultureInfoByLanguage(SystemLanguage.ChineseTraditional), LocalizeHelper.DEFAULT_CATEGORY));
        // The code "sp" differs from the culture name "es". It is resolved to a language first and
        // then to that language's culture, and the path follows the culture.
        Assert.Equal("Localization/es/localize", LocalizeProvider.PathOf(LanguageSetup.Find("sp")!.systemLanguage is var spanish ? Locale.Languages[spanish] : null!, LocalizeHelper.DEFAULT_CATEGORY));
    }

    [Fact]
    public void PickingALanguageInTheSettingsRelocalizesWhatIsOnScreenAtOnceAndStoresTheChoice()
    {
        using var level = new ScreenLevel();
        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        var picker = level.Manager.settingUI!.languagePicker!;
        // The caption is fetched once and read again after the choice, so the picker has to update
        // this same text object; replacing it would leave "English" here.
        var current = PopupArt.Caption(picker.openButton!);
        Assert.Equal("English", current.Value);

        level.Host.ClickButton(LanguagePicker.OPEN_BUTTON);
        Assert.True(picker.IsListShown);
        level.Host.ClickButton(LanguagePicker.CHOICE_PREFIX + "vi");

        Assert.False(picker.IsListShown);
        Assert.Equal("Tiếng Việt", current.Value);
        Assert.Equal("BẮT ĐẦU", level.Screen.startButton!.SceneObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("MÀN 1-1", level.Screen.waveText!.Value);
        Assert.Equal("CÀI ĐẶT", GameUtils.FindByName<Text>(level.Manager.settingUI.SceneObject, "Title")!.Value);
        // The stored value is the name of the enum member, "Vietnamese", and not the culture code
        // "vi" that the choice button carries.
        Assert.Equal(nameof(SystemLanguage.Vietnamese), Prefs.GetString(UtilityGame.LanguageSetting));
    }

    /// <summary>
    /// Digits beyond the first decimal are cut off, not rounded: 4,560,000,000 is 4.56 billion and
    /// shows as 4,5Md, where rounding would give 4,6Md. A value of 9,999 is still written in full,
    /// without any mark.
    /// </summary>
    [Fact]
    public void GoldShortFormsUseTheLanguagesDecimalMarkAndLetters()
    {
        Assert.Equal("12.3K", UtilityGame.ConvertKMT(12_345));
        Localization.Current.localCultureInfo = new Culture("fr");
        Assert.Equal("12,3k", UtilityGame.ConvertKMT(12_345));
        Assert.Equal("4,5Md", UtilityGame.ConvertKMT(4_560_000_000));
        Assert.Equal("9999", UtilityGame.ConvertKMT(9_999));
    }

    /// <summary>
    /// Russian and French group thousands with a no-break space (U+00A0), so an ordinary space in
    /// the expected text would not match. The value 4.94 is written with one decimal and becomes
    /// 4.9 or 4,9.
    /// </summary>
    [Theory]
    // culture, a whole number, a number in tenths (the spawn countdown's)
    [InlineData("en", "12,345", "4.9")]
    [InlineData("ru", "12\u00a0345", "4,9")]
    [InlineData("fr", "12\u00a0345", "4,9")]
    [InlineData("es", "12.345", "4,9")]
    [InlineData("ja", "12,345", "4.9")]
    public void NumbersCarryTheLanguagesDecimalAndThousandsMarks(string culture, string whole, string tenths)
    {
        Localization.Current.localCultureInfo = new Culture(culture);

        Assert.Equal(whole, LocalizedNumbers.Whole(12_345));
        Assert.Equal(tenths, LocalizedNumbers.Decimal(4.94f, "0.0"));
        // The button's countdown may put other text around the number, so only the localized
        // number itself is looked for.
        Assert.Contains(tenths, Mergeguard.LevelUI.UIHUDButton.CountdownText(4.94f), StringComparison.Ordinal);
        Assert.Equal("999", LocalizedNumbers.Whole(999));
    }
}
