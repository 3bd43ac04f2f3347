/*
 * Checks the path of the advert options from the command line to the ad settings, with launching
 * replaced by a callback. The helper Run hands the arguments to LaunchCommand, and its callback
 * only records the options it is given, so null options show that launching was never reached. The
 * last test skips the command line and applies overrides straight to a settings object.
 */
using Mergeguard.Desktop.Launching;
using Mergeguard.Services.Ads;

namespace Mergeguard.Desktop.Tests;

public sealed class AdsLaunchOptionsTests
{
    /// <summary>
    /// An option that is not given must leave its override unset, so an empty command line equals a
    /// default AdsOverrides. The failure is expected as the text that was typed, kind and code
    /// still joined by the colon.
    /// </summary>
    public static TheoryData<string[], AdsOverrides> AdvertCommandLines => new()
    {
        { [], new AdsOverrides() },
        { ["--ads-instant"], new AdsOverrides { Instant = true } },
        { ["--ads-fill", "0.25", "--ads-show", "app_open"], new AdsOverrides { FillRate = 0.25f, Showcase = "app_open" } },
        { ["--ads-fail", "load_error:NetworkTimeout"], new AdsOverrides { Failure = "load_error:NetworkTimeout" } },
    };

    [Theory]
    [MemberData(nameof(AdvertCommandLines))]
    public void AdvertOptionsReachTheLaunch(string[] args, AdsOverrides expected)
    {
        var (status, options, _) = Run(args);

        Assert.Equal(Launcher.EXIT_OK, status);
        Assert.Equal(expected, options!.Ads);
    }

    [Theory]
    [InlineData(new[] { "--ads-fill", "1.5" }, "--ads-fill must be between 0 and 1")]
    [InlineData(new[] { "--ads-fail", "sometimes" }, "\"sometimes\" is not one of None, NoFill, LoadError, DisplayError")]
    [InlineData(new[] { "--ads-fail", "load_error:Gremlins" }, "\"Gremlins\" is not one of NoFill")]
    [InlineData(new[] { "--ads-show", "popup" }, "\"popup\" is not one of Interstitial, Rewarded, Banner, AppOpen")]
    public void WrongAdvertOptionsAreRefused(string[] args, string reason)
    {
        var (status, options, error) = Run(args);

        Assert.Equal(LaunchCommand.EXIT_USAGE, status);
        Assert.Null(options);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void TheOverridesWinOverTheSettingsFile()
    {
        var settings = new AdsSettings { fillRate = 0.5f, failure = "display_error" };

        // A fill rate of 0 counts as a given value and replaces 0.5; it is not taken as absent.
        // The one failure text sets both the kind and the error code.
        new AdsOverrides { FillRate = 0f, Failure = "load_error:NetworkTimeout" }.ApplyTo(settings);

        Assert.Equal((0f, AdFailure.LoadError, AdErrorCode.NetworkTimeout), (settings.FillRate, settings.Failure, settings.ErrorCode));
    }

    private static (int status, LaunchOptions? options, string error) Run(string[] args)
    {
        LaunchOptions? launched = null;
        var error = new StringWriter();
        var status = LaunchCommand.Run(args, new StringWriter(), error, o =>
        {
            launched = o;
            return Launcher.EXIT_OK;
        });
        return (status, launched, error.ToString());
    }
}
