using Mergeguard.Autoplay;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Scenes;
using Mergeguard.Services.Ads;

namespace Mergeguard.Desktop.Launching;

/// <summary>How the program was asked to run, as read from the command line.</summary>
public sealed record LaunchOptions
{
    public const string DEFAULT_SCENE = GameScenes.LOADING;

    /// <summary>Where saved state and logs go; null for the per-user data folder.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null to run until the player (or the game) quits.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame goes here when the run ends.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Seed of the shared random source; null for a new sequence each run.</summary>
    public int? Seed { get; init; }

    public int Width { get; init; } = GameRuntime.DEFAULT_SCREEN_WIDTH;

    public int Height { get; init; } = GameRuntime.DEFAULT_SCREEN_HEIGHT;

    public bool Fullscreen { get; init; }

    public string Scene { get; init; } = DEFAULT_SCENE;

    /// <summary>The interface language for this run, not stored; none keeps the player's choice.</summary>
    public Language? Language { get; init; }

    /// <summary>The stage to play instead of the stored one; none keeps the stored stage.</summary>
    public int? Stage { get; init; }

    /// <summary>Press start for the player as soon as a level is up.</summary>
    public bool Start { get; init; }

    /// <summary>Tower levels to build on the board's slots, in slot order, once a level is up.</summary>
    public IReadOnlyList<int> Towers { get; init; } = [];

    /// <summary>The --drag pose: a tower carried from one slot over another or the bin.</summary>
    public DragPose.Request? Drag { get; init; }

    /// <summary>The --press buttons, clicked in order as each shows.</summary>
    public IReadOnlyList<string> Press { get; init; } = [];
    /// <summary>The --pose of the classic level: one of <see cref="ClassicPose.names"/>.</summary>
    public string? Pose { get; init; }

    /// <summary>The bot plays every playing scene through the interface.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot takes the rewarded videos it is offered (their rewards are instant).</summary>
    public bool AutoplayAds { get; init; }

    /// <summary>With the bot: quit after this many stages were played; null to play on.</summary>
    public int? Stages { get; init; }

    /// <summary>With the bot: the CSV file of the stages played; the plot goes beside it as a PNG.</summary>
    public string? BalanceReport { get; init; }

    /// <summary>With the bot: how quickly its hands move.</summary>
    public AutoplayPace AutoplayPace { get; init; }

    /// <summary>The fixed-board probe: these tower levels fight one wave of <see cref="Stage"/>; empty for no probe.</summary>
    public IReadOnlyList<int> ProbeBoard { get; init; } = [];

    /// <summary>The campaign runner: one bot campaign per seed; empty for no campaign.</summary>
    public IReadOnlyList<int> Campaign { get; init; } = [];

    /// <summary>Campaign runs played at once.</summary>
    public int Jobs { get; init; } = DEFAULT_JOBS;

    /// <summary>Where the campaign's reports, logs, summary and chart go; null for "campaign" in the working folder.</summary>
    public string? CampaignDir { get; init; }

    public const int DEFAULT_JOBS = 4;

    /// <summary>Advert settings that win over the settings file.</summary>
    public AdsOverrides Ads { get; init; } = new();
}
