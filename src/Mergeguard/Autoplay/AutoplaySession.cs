using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Autoplay;

/// <summary>
/// The bot's side of a whole run: it puts an <see cref="AutoplayBot"/> into every playing scene that comes up, keeps
/// the stages played across scene loads, tells <see cref="StagePlayed"/> of each and asks the program to quit once
/// <see cref="AutoplayOptions.Stages"/> were played.
/// </summary>
public sealed class AutoplaySession
{
    public const string BOT_NAME = "Autoplay Bot";

    private readonly List<StageRecord> records = [];
    private GameRuntime? runtime;
    private AutoplayBot? bot;
    private bool stopped;
    private ClassicBot? classicBot;

    public AutoplaySession(AutoplayOptions options) => Options = options;

    public AutoplayOptions Options { get; }

    public IReadOnlyList<StageRecord> Records => records;

    /// <summary>
    /// The stages asked for were played, or the last stage was won (the stored stage stays there, so playing on
    /// measures nothing): the bot keeps its hands off from now on.
    /// </summary>
    public bool Done => stopped || (Options.Stages is { } stages && records.Count >= stages) || (records.Count > 0 && records[^1] is { Won: true, Stage: GameUtils.MAX_LEVEL });

    /// <summary>A stage was played to its end and its reward taken.</summary>
    public event Action<StageRecord>? StagePlayed;

    /// <summary>The bot keeps its hands off from now on (a pose is being looked at).</summary>
    public void Stop() => stopped = true;

    /// <summary>From the end of the next frame on, every playing scene gets the bot.</summary>
    public void Arm(GameRuntime gameRuntime)
    {
        runtime = gameRuntime;
        gameRuntime.FrameEnded += AttachWhenReady;
    }

    public void Disarm()
    {
        if (runtime is not null)
            runtime.FrameEnded -= AttachWhenReady;
        runtime = null;
    }

    internal void Report(StageRecord record)
    {
        records.Add(record);
        Log.Info($"Autoplay: stage {record.Stage} {(record.Won ? "won" : "lost")} in {record.GameSeconds:F1} game seconds; gold {record.GoldBefore} to {record.GoldAfter}; "
            + $"highest tower level {record.HighestTowerLevel}, {record.TowersOnBoard} towers, {record.CreepsKilled} creeps killed.");
        StagePlayed?.Invoke(record);
        if (Done && runtime is not null)
        {
            Log.Info($"Autoplay: {records.Count} stages played{(record is { Won: true, Stage: GameUtils.MAX_LEVEL } ? ", the last one won" : "")}; quitting.");
            runtime.RequestQuit();
        }
    }

    // Checked at the end of a frame: a playing scene built in it has woken, and none of its parts has started yet.
    private void AttachWhenReady()
    {
        if (Classic.ClassicLevel.instance is not null)
        {
            if (!classicBot.Exists())
            {
                classicBot = new SceneObject(BOT_NAME).AddComponent<ClassicBot>();
                classicBot.session = this;
                Log.Info("Autoplay: the bot plays the classic level.");
            }
            return;
        }
        if (bot.Exists() || UIManager.Live is null)
            return;
        bot = new SceneObject(BOT_NAME).AddComponent<AutoplayBot>();
        bot.session = this;
        Log.Info($"Autoplay: the bot plays{(Options.WatchAds ? ", watching every video offered" : ", never watching a video")}.");
    }
}
