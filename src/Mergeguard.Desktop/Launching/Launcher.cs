/*
 * Picks a single run mode from the parsed options and returns that mode's exit code. The order of
 * the checks is the precedence: a campaign beats a board probe, which beats headless. The display
 * is checked last, just before the window run.
 */
using Mergeguard.Desktop.Balance;
using Mergeguard.Desktop.Hosting;

namespace Mergeguard.Desktop.Launching;

/// <summary>Starts the run the command line asked for.</summary>
public static class Launcher
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILURE = 1;

    public static int Launch(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.Campaign.Count > 0)
            return CampaignRunner.Run(options, output, error);
        if (options.ProbeBoard.Count > 0)
            return ProbeRun.Run(options, output, error);
        if (options.Headless)
            return HeadlessRun.Run(options, error);
        if (!DisplayCheck.HasDisplay())
        {
            error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return EXIT_FAILURE;
        }
        return WindowRun.Run(options, error);
    }
}
