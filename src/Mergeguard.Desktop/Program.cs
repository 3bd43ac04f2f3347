/*
 * Passes the arguments to LaunchCommand with Launcher.Launch as callback, and returns its exit
 * code.
 */
using Mergeguard.Desktop.Launching;

namespace Mergeguard.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        LaunchCommand.Run(args, Console.Out, Console.Error, options => Launcher.Launch(options, Console.Out, Console.Error));
}
