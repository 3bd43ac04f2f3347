using System.Globalization;
using Mergeguard.Desktop.Drawing;
using Mergeguard.Engine.Input;
using Mergeguard.Screens;

namespace Mergeguard.Desktop.Hosting;

/// <summary>
/// F12 saves the window as a PNG under "screenshots" in the data folder and says where, in the log and in the
/// game's message box (shown after the picture is taken, so it is not in it).
/// </summary>
public sealed class ScreenshotKey(string dataFolder)
{
    public const Key KEY = Key.F12;
    public const string FOLDER = "screenshots";

    private bool asked;

    /// <summary>Call after the frame's input is in.</summary>
    public void Check(InputState input) => asked |= input.GetKeyDown(KEY);

    /// <summary>Call while the frame is drawn, before it ends.</summary>
    public void SaveIfAsked(DateTime now)
    {
        if (!asked)
            return;
        asked = false;
        var name = "mergeguard-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.GetFullPath(Path.Combine(dataFolder, FOLDER, name));
        var saved = ScreenCapture.SavePng(path);
        UIManager.Live?.ShowMessage(saved ? "Screenshot saved to\n" + path : "The screenshot could not be saved", true);
    }
}
