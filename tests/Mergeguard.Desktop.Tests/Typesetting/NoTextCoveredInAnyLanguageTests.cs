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
/// Every popup of the board game and its main screen, in every language, laid out with the shipped fonts: no word is
/// hidden under a widget drawn over it, however long the language's words are.
/// </summary>
public sealed class NoTextCoveredInAnyLanguageTests : IClassFixture<FontSetFixture>, IDisposable
{
    private readonly FontSet fonts;

    public NoTextCoveredInAnyLanguageTests(FontSetFixture fixture) => fonts = fixture.Fonts;

    public static TheoryData<string> Cultures => LayoutFitTests.Cultures;

    public void Dispose() => Localization.Current.localCultureInfo = Locale.DefaultCultureInfo;

    [Theory]
    [MemberData(nameof(Cultures))]
    public void NoPopupNorTheMainScreenHidesAWord(string culture)
    {
        using var host = new HeadlessHost();
        host.Runtime.Ui.TextMeasurer = fonts;
        Localization.Current.localCultureInfo = new Culture(culture);
        GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
        // From stage 7 the main screen shows every button.
        PlayerDataPrefabs.CURRENT_STAGE = 7;
        host.Runtime.Scenes.LoadScene(GamePlayScene.NAME);
        host.Step(2);
        var manager = UIManager.Live!;
        var covered = new List<string>();
        foreach (var state in Enum.GetValues<GameState>())
        {
            manager.ChangeStage(state);
            host.Step(2);
            covered.AddRange(Covered(host, state.ToString()));
        }
        manager.ChangeStage(GameState.Play);
        // A tapped tower's card, the undo offer after a throw, the pause screen.
        Board.TowerManager.NewBuildTower(0, 3);
        Board.TowerManager.TapTower(Board.TowerManager.selectInfos[0].GetTower()!);
        host.Step(2);
        covered.AddRange(Covered(host, "tower card"));
        SceneObject.FindObjectOfType<TrashUndoToast>(includeInactive: true)!.panel!.SetActive(true);
        host.Step(2);
        covered.AddRange(Covered(host, "undo offer"));
        LevelUI.UIPauseScreen.Show();
        host.Step(2);
        covered.AddRange(Covered(host, "paused"));
        LevelUI.UIPauseScreen.Hide();
        host.Step(2);
        // A new player's first lesson: the hand on the buy button, then the merge line over the board.
        host.ClickButton(Scenes.GamePlay.MainScreenBuilder.START_BUTTON);
        host.Step(2);
        Assert.True(Screens.Tutorial.TutorialManager.Live!.IsShow(), "the first lesson did not start");
        covered.AddRange(Covered(host, "lesson: buy"));
        host.ClickButton(Scenes.GamePlay.MainScreenBuilder.BUY_BUTTON);
        host.ClickButton(Scenes.GamePlay.MainScreenBuilder.BUY_BUTTON);
        host.Step(2);
        covered.AddRange(Covered(host, "lesson: merge"));
        Assert.True(covered.Count == 0, $"{culture}:\n" + string.Join("\n", covered.Distinct()));
    }

    // The lesson dims the screen round what it points at on purpose: its masks hide nothing.
    private static IEnumerable<string> Covered(HeadlessHost host, string where) =>
        UiCoverage.Find(host.Runtime, g => PopupArt.LetsWordsThrough(g) || IsLessonMask(g))
            .Select(c => $"{where}: \"{c.Text.PlainText}\" ({c.Text.SceneObject.Name}) under {c.Over.SceneObject.Name} at {c.Where}");

    private static bool IsLessonMask(Graphic graphic) =>
        Screens.Tutorial.TutorialManager.Live is { } lesson && graphic.RectTransform is var rect
        && (rect == lesson.top || rect == lesson.bottom || rect == lesson.left || rect == lesson.right);
}
