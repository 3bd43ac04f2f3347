using System.Text.Json;
using Mergeguard.Desktop.Typesetting;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Screens;

namespace Mergeguard.Desktop.Tests.Typesetting;

/// <summary>
/// Every text of the playing screen and its popups, in every language, measured with the shipped fonts against its
/// own box: a text too wide is wrapped or drawn smaller, and none may need to shrink so far that it stops being easy to read.
/// </summary>
public sealed class LayoutFitTests : IClassFixture<FontSetFixture>, IDisposable
{
    /// <summary>The smallest share of its size a text may be drawn at to fit.</summary>
    public const float LEGIBLE_SCALE = 0.72f;

    private static readonly string dictionaries = Path.Combine(AppContext.BaseDirectory, "Content", "Localization");
    private readonly FontSet fonts;

    public LayoutFitTests(FontSetFixture fixture) => fonts = fixture.Fonts;

    public static TheoryData<string> Cultures => [.. LanguageSetup.Offered.Select(l => Locale.Languages[l.systemLanguage].Name)];

    public void Dispose() => Localization.Current.localCultureInfo = Locale.DefaultCultureInfo;

    [Theory]
    [MemberData(nameof(Cultures))]
    public void EveryTextOfTheScreensFitsItsBoxInEveryLanguage(string culture)
    {
        using var host = PlayingScene(culture);
        var manager = UIManager.Live!;
        var tooWide = new List<string>();
        foreach (var state in Enum.GetValues<GameState>())
        {
            manager.ChangeStage(state);
            host.Step();
            // The language list of the settings and the reset's confirmation are part of the settings.
            manager.settingUI?.languagePicker?.ShowList();
            if (state == GameState.Setting)
            {
                manager.settingUI?.resetConfirm?.Show();
                host.Step();
            }
            foreach (var text in SceneObject.FindObjectsOfType<Text>())
                Check(text, text.PlainText, state.ToString(), tooWide);
        }
        Assert.True(tooWide.Count == 0, $"{culture}: " + string.Join("\n", tooWide.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void EveryTextOfTheClassicLevelFitsItsBoxInEveryLanguage(string culture)
    {
        using var host = PlayingScene(culture, Scenes.Classic.ClassicScene.NAME);
        var tooWide = new List<string>();
        foreach (var text in SceneObject.FindObjectsOfType<Text>(includeInactive: true))
            Check(text, text.PlainText, "classic", tooWide);
        Assert.True(tooWide.Count == 0, $"{culture}: " + string.Join("\n", tooWide.Distinct()));
    }

    /// <summary>The smallest share of its size a perk's name may be drawn at on its tile of the perk tree.</summary>
    public const float PERK_NAME_SCALE = 0.84f;

    [Theory]
    [MemberData(nameof(Cultures))]
    public void EveryPerkNameFitsItsTileOfThePerkTreeAndBreaksOnlyBetweenWords(string culture)
    {
        using var host = PlayingScene(culture, Scenes.Classic.ClassicScene.NAME);
        LevelUI.UIPerkScreen.Show();
        host.Step();
        var faults = new List<string>();
        foreach (var item in LevelUI.UIPerkScreen.instance!.itemList)
        {
            var name = GameUtils.FindByName<Text>(item.SceneObject, "Name")!;
            var rect = name.RectTransform;
            var (scale, wrapped) = TextFit.Fit(fonts, name.PlainText, rect.ScreenRect.Size, name.FontSize * rect.PixelScale.Y, name.Face);
            if (scale < PERK_NAME_SCALE)
                faults.Add($"\"{name.PlainText}\" needs {scale:0.00} of its size");
            // A line ends at a space, a hyphen or a break hint, never inside a word (Chinese may break between any characters).
            if (wrapped is not null && !culture.StartsWith("zh", StringComparison.Ordinal) && Unwrapped(wrapped) != name.PlainText)
                faults.Add($"\"{name.PlainText}\" breaks inside a word: \"{wrapped.Replace("\n", "|")}\"");
        }
        Assert.True(faults.Count == 0, $"{culture}: " + string.Join("\n", faults));
    }

    private static string Unwrapped(string wrapped) =>
        wrapped.Replace(TextFit.BREAK_HINT + "\n", TextFit.BREAK_HINT.ToString(), StringComparison.Ordinal).Replace("-\n", "-", StringComparison.Ordinal).Replace('\n', ' ');

    [Theory]
    [MemberData(nameof(Cultures))]
    public void EveryTowerNameFitsTheStoreRowAndTheNewTowerPopup(string culture)
    {
        using var host = PlayingScene(culture);
        var manager = UIManager.Live!;
        manager.ChangeStage(GameState.Store);
        host.Step();
        var row = GameUtils.FindByName<Text>(manager.storeUI!.SceneObject, StoreItemBoxUI.TOWER_TEXT)!;
        var popup = ((NewTowerUI)manager.newTowerUI!).nameText!;
        var names = Names(Locale.Languages[LanguageSetup.Find(culture)!.systemLanguage].Folder);
        var tooWide = new List<string>();
        foreach (var name in names)
        {
            Check(row, name, "store row", tooWide);
            Check(popup, name, "new tower", tooWide);
        }
        Assert.True(tooWide.Count == 0, $"{culture}: " + string.Join("\n", tooWide));
    }

    /// <summary>The playing scene in <paramref name="culture"/>, laid out with the shipped fonts.</summary>
    private HeadlessHost PlayingScene(string culture, string scene = GamePlayScene.NAME)
    {
        var host = new HeadlessHost();
        host.Runtime.Ui.TextMeasurer = fonts;
        Localization.Current.localCultureInfo = new Culture(culture);
        GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
        host.Runtime.Scenes.LoadScene(scene);
        host.Step(2);
        return host;
    }

    private void Check(Text text, string value, string where, List<string> tooWide)
    {
        // A key a language lacks shows as "#localize_key"; the dictionary tests report it, not this one.
        if (value.Length == 0 || value.StartsWith("#" + LocalizeHelper.DEFAULT_CATEGORY + "_", StringComparison.Ordinal))
            return;
        var rect = text.RectTransform;
        var box = rect.ScreenRect.Size;
        var pixels = text.FontSize * rect.PixelScale.Y;
        if (box.X <= 0 || pixels <= 0)
            return;
        var (scale, _) = TextFit.Fit(fonts, value, box, pixels, text.Face);
        if (scale < LEGIBLE_SCALE)
            tooWide.Add($"{where}/{text.SceneObject.Name}: \"{value.Replace("\n", "\\n")}\" needs {scale:0.00} of its size");
    }

    private static IEnumerable<string> Names(string folder) =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(dictionaries, folder, "localize.json")))!["data"]
            .Where(p => p.Key.StartsWith(StoreUnitUI.TOWER_NAME_PREFIX, StringComparison.Ordinal)).Select(p => p.Value);
}
