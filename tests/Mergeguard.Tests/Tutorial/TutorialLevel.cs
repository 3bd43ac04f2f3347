using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Tutorial;

/// <summary>
/// The real playing scene for a player whose record is <paramref name="storedRecord"/> (a new player when empty):
/// the record is read from the preference store and saved back to it, so <see cref="StoredRecord"/> is what the
/// next start of the game would find.
/// </summary>
internal sealed class TutorialLevel : IDisposable
{
    public TutorialLevel(int stage = 1, string storedRecord = "", int width = GameRuntime.DEFAULT_SCREEN_WIDTH, int height = GameRuntime.DEFAULT_SCREEN_HEIGHT)
    {
        Level = new GamePlayHost(stage, width: width, height: height, addToScene: _ =>
        {
            if (storedRecord.Length > 0)
                Prefs.SetString(UtilityGame.DataCreatePlayerObscured, storedRecord);
            new SceneObject(nameof(GameManager)).AddComponent<GameManager>().LoadPlayerCreated();
        });
    }

    /// <summary>A record of a player past the first tutorial, with the boosts still to learn.</summary>
    public static string PassedFirst => "{\"isPassTutorial\":true}";

    public GamePlayHost Level { get; }

    public HeadlessHost Host => Level.Host;

    public DataCreatePlayer Record => GameManager.Instance?.dataCreatePlayer ?? throw new InvalidOperationException("The level has no player record.");

    public string StoredRecord => Prefs.GetString(UtilityGame.DataCreatePlayerObscured, "");

    public DataCreatePlayer Saved => UtilityGame.LoadDataCreatePlayer();

    public TutorialManager Tutorial => TutorialManager.Live ?? throw new InvalidOperationException("The level has no tutorial.");

    public GameUI Screen => UIManager.Live?.gameUI ?? throw new InvalidOperationException("The level has no main screen.");

    public List<Unit> Creeps => SpawnManager.GetActiveUnitList();

    public void PressStart() => Host.ClickButton(MainScreenBuilder.START_BUTTON);

    public void Buy() => Host.ClickButton(MainScreenBuilder.BUY_BUTTON);

    /// <summary>Waits for the next highlighted step button and clicks it where it shows.</summary>
    public Button ClickNextStep()
    {
        Assert.True(Host.StepUntil(() => Tutorial.Highlighted is not null, 600), "no step was highlighted");
        var highlighted = Tutorial.Highlighted!;
        Host.Click(highlighted.ScreenRect.Center);
        return highlighted.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{highlighted.SceneObject.Name} is not a button.");
    }

    /// <summary>Clicks every highlighted step until the step list is done; answers the buttons' names in order.</summary>
    public List<string> PassSteps()
    {
        var pressed = new List<string>();
        while (Tutorial.IsShowing)
        {
            pressed.Add(ClickNextStep().SceneObject.Name);
            Host.Step();
        }
        return pressed;
    }

    public void Dispose() => Level.Dispose();
}
