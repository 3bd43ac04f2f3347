using Mergeguard.Desktop.Launching;
using Mergeguard.Scenes;
using Mergeguard.Services.Ads;

namespace Mergeguard.Desktop.Tests;

public sealed class LaunchCommandTests
{
    private static readonly LaunchOptions defaults = new();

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
        { ["--frames=5", "--seed=3"], defaults with { Frames = 5, Seed = 3 } },
        { ["--autoplay"], defaults with { Autoplay = true } },
        { ["--autoplay", "--stages", "10", "--balance-report", "r.csv"], defaults with { Autoplay = true, Stages = 10, BalanceReport = "r.csv" } },
        // The bot cannot sit through an advert, so the videos it takes pay at once.
        { ["--autoplay", "--autoplay-ads"], defaults with { Autoplay = true, AutoplayAds = true, Ads = new AdsOverrides { Instant = true } } },
    };

    [Fact]
    public void DefaultsArePortraitInTheLoadingScene()
    {
        Assert.Equal((540, 960), (defaults.Width, defaults.Height));
        Assert.Equal(GameScenes.LOADING, defaults.Scene);
        Assert.False(defaults.Headless);
        Assert.Null(defaults.Frames);
        Assert.False(defaults.Start);
    }

    [Theory]
    [MemberData(nameof(ValidCommandLines))]
    public void ValidCommandLinesReachTheLaunchAsOptions(string[] args, LaunchOptions expected)
    {
        var result = Run(args);

        Assert.Equal(expected, result.Options);
        Assert.Equal(LAUNCHED, result.Status);
        Assert.Equal("", result.Error);
    }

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
    [InlineData(new[] { "--stage", "0" }, "--stage must be between 1 and 50")]
    [InlineData(new[] { "--stage", "51" }, "--stage must be between 1 and 50")]
    [InlineData(new[] { "--autoplay", "--stages", "0" }, "--stages must be at least 1")]
    [InlineData(new[] { "--stages", "3" }, "--stages needs --autoplay")]
    [InlineData(new[] { "--autoplay-ads" }, "--autoplay-ads needs --autoplay")]
    [InlineData(new[] { "--headless", "--balance-report", "r.csv" }, "--balance-report needs --autoplay")]
    public void WrongCommandLinesPrintTheReasonAndTheUsageAndExitWithTwo(string[] args, string reason)
    {
        var result = Run(args);

        Assert.Null(result.Options);
        Assert.Equal(LaunchCommand.EXIT_USAGE, result.Status);
        Assert.Contains(reason, result.Error);
        Assert.Contains("Usage:", result.Error);
        Assert.Contains("--headless", result.Error);
    }

    [Fact]
    public void TowersAreReadAsLevelsInSlotOrder()
    {
        var result = Run(["--towers", "0, 4,49"]);

        Assert.Equal([0, 4, 49], result.Options!.Towers);
        Assert.Empty(defaults.Towers);
    }

    [Fact]
    public void HelpPrintsTheUsageAndDoesNotLaunch()
    {
        var result = Run(["--help"]);

        Assert.Null(result.Options);
        Assert.Equal(0, result.Status);
        Assert.Contains("Usage:", result.Output);
        Assert.Contains("--screenshot", result.Output);
    }

    private const int LAUNCHED = 42;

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
