using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using Mergeguard.Engine.Core;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// The command line: reads the options, prints the usage and refuses a wrong command line with
/// <see cref="EXIT_USAGE"/>, and otherwise hands the options to the launch.
/// </summary>
public static class LaunchCommand
{
    public const int EXIT_USAGE = 2;
    public const int MIN_WINDOW_SIDE = 64;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved state and logs (default: the per-user data folder).", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, as fast as possible." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (needs a window).", HelpName = "PATH" };
        var seed = new Option<int?>("--seed") { Description = "Seed for the random numbers, so a run can be repeated.", HelpName = "N" };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", HelpName = "PIXELS", DefaultValueFactory = _ => GameRuntime.DEFAULT_SCREEN_WIDTH };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", HelpName = "PIXELS", DefaultValueFactory = _ => GameRuntime.DEFAULT_SCREEN_HEIGHT };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var scene = new Option<string>("--scene") { Description = "Scene to start in.", DefaultValueFactory = _ => LaunchOptions.DEFAULT_SCENE, HelpName = "NAME" };

        frames.Validators.Add(r => RequireAtLeast(r, 1));
        width.Validators.Add(r => RequireAtLeast(r, MIN_WINDOW_SIDE));
        height.Validators.Add(r => RequireAtLeast(r, MIN_WINDOW_SIDE));

        var root = new RootCommand("Mergeguard, a merge tower-defence game.")
        {
            dataDir, headless, frames, screenshot, seed, width, height, fullscreen, scene,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs a window and cannot be used with --headless.");
        });
        root.SetAction(r => launch(new LaunchOptions
        {
            DataDir = r.GetValue(dataDir),
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            Screenshot = r.GetValue(screenshot),
            Seed = r.GetValue(seed),
            Width = r.GetValue(width),
            Height = r.GetValue(height),
            Fullscreen = r.GetValue(fullscreen),
            Scene = r.GetValue(scene) ?? LaunchOptions.DEFAULT_SCENE,
        }));

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // The library's own error action prints the errors and the usage; the status is ours.
            result.Invoke(new InvocationConfiguration { Output = error, Error = error, EnableDefaultExceptionHandler = false });
            return EXIT_USAGE;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    private static void RequireAtLeast(OptionResult result, int minimum)
    {
        // A value that is no number at all is reported by the parser itself.
        if (result.Tokens.Count == 1
            && int.TryParse(result.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            && value < minimum)
            result.AddError($"{result.Option.Name} must be at least {minimum}.");
    }
}
