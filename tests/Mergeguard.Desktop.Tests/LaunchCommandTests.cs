/*
 * Checks how command lines become LaunchOptions, without starting the game. Run hands
 * LaunchCommand a launch callback that only records the options it gets and returns a status of
 * its own. A valid line must reach that callback with the expected options, while a wrong one, or
 * --help, must end before it. Messages are read from string writers passed in place of the
 * console.
 */
using Mergeguard.Autoplay;
using Mergeguard.Desktop.Launching;
using Mergeguard.Scenes;
using Mergeguard.Services.Ads;

namespace Mergeguard.Desktop.Tests;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// Each expected value is this one with a few properties changed, so a case also fails when an
    /// option disturbs a property it should leave alone.
    /// </summary>
    private static readonly LaunchOptions defaults = new();

    /// <summary>
    /// Each row pairs the arguments with the options they must give. Some rows show other spellings
    /// of the same thing: --frames=5 for --frames 5, or sp and zh-TW for languages found as es and
    /// zhtw. The pace human changes nothing because it is the default.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> ValidCommandLines => new()
    {
        { [], defaults },
        { ["--headless", "--frames", "600"], defaults with { Headless = true, Frames = 600 } },
        { ["--data-dir", "/tmp/mg", "--seed", "-7"], defaults with { DataDir = "/tmp/mg", Seed = -7 } },
        { ["--screenshot", "out/shot.png", "--frames", "3"], defaults with { Screenshot = "out/shot.png", Frames = 3 } },
        { ["--width", "1280", "--height", "720", "--fullscreen"], defaults with { Width = 1280, Height = 720, Fullscreen = true } },
        { ["--scene", GamePlayScene.NAME], defaults with { Scene = GamePlayScene.NAME } },
        { ["--start"], defaults with { Start = true } },
        { ["--stage", "50"], defaults with { Stage = 50 } },
        { ["--language", "sp"], defaults with { Language = Locales.LanguageSetup.Find("es") } },
        { ["--language", "zh-TW"], defaults with { Language = Locales.LanguageSetup.Find("zhtw") } },
        { ["--frames=5", "--seed=3"], defaults with { Frames = 5, Seed = 3 } },
        { ["--autoplay"], defaults with { Autoplay = true } },
        { ["--autoplay", "--stages", "10", "--balance-report", "r.csv"], defaults with { Autoplay = true, Stages = 10, BalanceReport = "r.csv" } },
        // The bot sits through its videos as a person would: they are not made instant.
        { ["--autoplay", "--autoplay-ads"], defaults with { Autoplay = true, AutoplayAds = true } },
        { ["--autoplay", "--autoplay-pace", "fast"], defaults with { Autoplay = true, AutoplayPace = AutoplayPace.Fast } },
        { ["--autoplay", "--autoplay-pace", "human"], defaults with { Autoplay = true } },
    };

    [Fact]
    public void DefaultsArePortraitInTheLoadingScene()
    {
        Assert.Equal((540, 960), (defaults.Width, defaults.Height));
        Assert.Equal(GameScenes.LOADING, defaults.Scene);
        Assert.False(defaults.Headless);
        // Without --frames the count is null and not 0, which the option itself refuses.
        Assert.Null(defaults.Frames);
        Assert.False(defaults.Start);
    }

    [Theory]
    [MemberData(nameof(ValidCommandLines))]
    public void ValidCommandLinesReachTheLaunchAsOptions(string[] args, LaunchOptions expected)
    {
        var result = Run(args);

        Assert.Equal(expected, result.Options);
        // The launch's own status must come back unchanged.
        Assert.Equal(LAUNCHED, result.Status);
        Assert.Equal("", result.Error);
    }

    /// <summary>
    /// Each reason is a part of the expected message, not all of it; the language case stops after
    /// the third name, so languages later in the list can change freely. The cases cover unknown
    /// options, missing or unreadable values, numbers out of range, and options that need or
    /// exclude another. A stage too large for an int, such as 99999999999, must still get the range
    /// message, while abc gets the parser's.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1")]
    [InlineData(new[] { "--frames", "many" }, "many")]
    [InlineData(new[] { "--width", "10" }, "--width must be at least 64")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot needs a window and cannot be used with --headless")]
    [InlineData(new[] { "--seed" }, "--seed")]
    [InlineData(new[] { "stray" }, "stray")]
    [InlineData(new[] { "--towers", "0,x" }, "--towers: \"x\" is no tower level")]
    [InlineData(new[] { "--towers", "3,-1" }, "--towers: \"-1\" is no tower level")]
    [InlineData(new[] { "--autoplay", "--autoplay-pace", "slow" }, "--autoplay-pace: \"slow\" is not one of human, fast")]
    [InlineData(new[] { "--autoplay-pace", "fast" }, "--autoplay-pace needs --autoplay")]
    [InlineData(new[] { "--probe-board", "9,9" }, "--probe-board needs --stage N")]
    [InlineData(new[] { "--probe-board", "9,x", "--stage", "3" }, "--probe-board: \"x\" is no tower level")]
    [InlineData(new[] { "--probe-board", "9", "--stage", "3", "--autoplay" }, "--probe-board plays without the bot")]
    [InlineData(new[] { "--campaign", "5-2" }, "--campaign: \"5-2\" is no seed or range of seeds")]
    [InlineData(new[] { "--campaign", "a" }, "--campaign: \"a\" is no seed or range of seeds")]
    [InlineData(new[] { "--jobs", "2" }, "--jobs needs --campaign")]
    [InlineData(new[] { "--campaign", "1-3", "--jobs", "0" }, "--jobs must be at least 1")]
    [InlineData(new[] { "--campaign", "1", "--balance-report", "r.csv" }, "--balance-report cannot be used with --campaign")]
    [InlineData(new[] { "--language", "de" }, "--language: \"de\" is not one of the game's languages (en, fr, ja")]
    [InlineData(new[] { "--stage", "0" }, "--stage must be between 1 and 50")]
    [InlineData(new[] { "--stage", "51" }, "--stage must be between 1 and 50")]
    [InlineData(new[] { "--stage", "99999999999" }, "--stage must be between 1 and 50")]
    [InlineData(new[] { "--stage", "-99999999999999999999" }, "--stage must be between 1 and 50")]
    [InlineData(new[] { "--stage", "abc" }, "'abc' for option '--stage'")]
    [InlineData(new[] { "--autoplay", "--stages", "0" }, "--stages must be at least 1")]
    [InlineData(new[] { "--stages", "3" }, "--stages needs --autoplay")]
    [InlineData(new[] { "--autoplay-ads" }, "--autoplay-ads needs --autoplay")]
    [InlineData(new[] { "--headless", "--balance-report", "r.csv" }, "--balance-report needs --autoplay")]
    public void WrongCommandLinesPrintTheReasonAndTheUsageAndExitWithTwo(string[] args, string reason)
    {
        var result = Run(args);

        // Null shows that the launch callback was never called, so a wrong line starts nothing.
        Assert.Null(result.Options);
        Assert.Equal(LaunchCommand.EXIT_USAGE, result.Status);
        Assert.Contains(reason, result.Error);
        // The usage goes to the error stream here, while --help prints it to the output.
        Assert.Contains("Usage:", result.Error);
        Assert.Contains("--headless", result.Error);
    }

    [Fact]
    public void TowersAreReadAsLevelsInSlotOrder()
    {
        // The list is one argument, and the space after the first comma must be ignored. Position
        // decides the slot: level 0 in slot 0, level 4 in slot 1, level 49 in slot 2.
        var result = Run(["--towers", "0, 4,49"]);

        Assert.Equal([0, 4, 49], result.Options!.Towers);
        Assert.Empty(defaults.Towers);
    }

    [Fact]
    public void CampaignSeedsAndProbeBoardsAreReadInOrder()
    {
        // A range includes both ends, so 1-3,7 gives the seeds 1, 2, 3 and 7. The ads and pace
        // options are accepted here without --autoplay, which they need when there is no campaign.
        var campaign = Run(["--campaign", "1-3,7", "--jobs", "2", "--campaign-dir", "c", "--autoplay-ads", "--autoplay-pace", "fast"]).Options!;
        // The repeated 9 must stay: a probe board is a list of towers, not a set of levels.
        var probe = Run(["--probe-board", "9,9,12", "--stage", "31"]).Options!;

        Assert.Equal([1, 2, 3, 7], campaign.Campaign);
        Assert.Equal((2, "c", true, AutoplayPace.Fast), (campaign.Jobs, campaign.CampaignDir, campaign.AutoplayAds, campaign.AutoplayPace));
        Assert.Equal([9, 9, 12], probe.ProbeBoard);
        Assert.Equal(31, probe.Stage);
    }

    [Fact]
    public void HelpPrintsTheUsageAndDoesNotLaunch()
    {
        var result = Run(["--help"]);

        Assert.Null(result.Options);
        // Zero is the command's own answer; a launch would have given LAUNCHED.
        Assert.Equal(0, result.Status);
        Assert.Contains("Usage:", result.Output);
        Assert.Contains("--screenshot", result.Output);
    }

    /// <summary>
    /// Differs from 0 and from the usage status, so a test can tell a launch from a help or error
    /// exit.
    /// </summary>
    private const int LAUNCHED = 42;

    /// <summary>
    /// Options stays null unless the callback runs, which is how the tests see whether a launch
    /// took place. Every call gets new writers, so no text carries over from one command line to
    /// the next.
    /// </summary>
    private static (LaunchOptions? Options, int Status, string Output, string Error) Run(string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var status = LaunchCommand.Run(args, output, error, options =>
        {
            seen = options;
            return LAUNCHED;
        });
        return (seen, status, output.ToString(), error.ToString());
    }
}
