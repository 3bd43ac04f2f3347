using Raylib_cs;

namespace Mergeguard.Desktop.Hosting;

/// <summary>The game's icon on its window and task bar entry, carried inside the program so nothing beside it can go missing.</summary>
public static class WindowIcon
{
    public const string RESOURCE = "Mergeguard.Desktop.Icon.Mergeguard.png";

    /// <summary>The icon's picture as a PNG file's bytes.</summary>
    public static byte[] Png()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(RESOURCE)
            ?? throw new InvalidOperationException($"The program carries no {RESOURCE}.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>Puts the icon on the open window; raylib keeps its own copy of the pixels.</summary>
    public static void Apply()
    {
        var image = Raylib.LoadImageFromMemory(".png", Png());
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
