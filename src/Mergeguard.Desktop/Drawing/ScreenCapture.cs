using Mergeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>Saves what has been drawn so far this frame as a PNG at any path (raylib's own screenshot drops the folder).</summary>
public static class ScreenCapture
{
    /// <summary>Call before EndDrawing: the picture is read from the frame being drawn.</summary>
    public static bool SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        if (saved)
            Log.Info($"Screenshot saved to {fullPath}.");
        else
            Log.Error($"Screenshot could not be saved to {fullPath}.");
        return saved;
    }
}
