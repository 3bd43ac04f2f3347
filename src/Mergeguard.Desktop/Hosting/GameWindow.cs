using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Mergeguard.Desktop.Hosting;

/// <summary>
/// The native window. Every raylib call stays on the thread that opened it: drawing from another thread gives a
/// black frame without an error.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private int targetFrameRate;

    private GameWindow(WindowSettings settings) => Settings = settings;

    public WindowSettings Settings { get; }

    /// <summary>Callers check <see cref="Launching.DisplayCheck"/> first: without a display raylib ends the process.</summary>
    public static GameWindow Open(WindowSettings settings)
    {
        NativeHeap.KeepFreedMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync)
            flags |= ConfigFlags.VSyncHint;
        // Opened small and hidden first: the screen's size is known only once a window exists, and a window far
        // larger than the screen fails in the display server.
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowSettings.MIN_WIDTH, WindowSettings.MIN_HEIGHT, WindowSettings.TITLE);
        var (width, height) = FitToScreen(settings.Width, settings.Height);
        // Smoothed edges cost a software renderer a fifth of its frame, so only a graphics card gets them, as weak
        // devices go without anti-aliasing. The window is opened again for it: the flag only counts at opening.
        var renderer = GraphicsDriver.RendererName();
        var software = GraphicsDriver.IsSoftware(renderer);
        if (software)
        {
            Raylib.SetWindowSize(width, height);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        else
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, WindowSettings.TITLE);
        }
        Raylib.SetWindowMinSize(WindowSettings.MIN_WIDTH, WindowSettings.MIN_HEIGHT);
        WindowIcon.Apply();
        // Escape belongs to the game (back, close a popup), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return new GameWindow(settings) { Renderer = renderer ?? "", IsSoftwareRenderer = software };
    }

    /// <summary>The graphics driver's name for what draws.</summary>
    public string Renderer { get; private init; } = "";

    public bool IsSoftwareRenderer { get; private init; }

    /// <summary>Says in the log what draws; called once the log is open, which may be after the window.</summary>
    public void LogRenderer()
    {
        if (IsSoftwareRenderer)
            Log.Info($"Drawing with the software renderer \"{Renderer}\": edges are not smoothed, so the frame rate holds.");
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    private static (int width, int height) FitToScreen(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // A display that tells no size is taken at its word for nothing.
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
            return (width, height);
        var fitted = (Math.Clamp(width, WindowSettings.MIN_WIDTH, screenWidth), Math.Clamp(height, WindowSettings.MIN_HEIGHT, screenHeight));
        Log.Warning($"A window of {width} × {height} does not fit the screen of {screenWidth} × {screenHeight}; it opens at {fitted.Item1} × {fitted.Item2}.");
        return fitted;
    }

    /// <summary>Focused and not minimised: the player is looking at the game.</summary>
    public bool InForeground => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    /// <summary>Once per frame, before the engine steps: F11, the window size and the frame pace.</summary>
    public void BeginFrame(GameRuntime runtime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            runtime.FullScreen = !runtime.FullScreen;
        if (runtime.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        runtime.ScreenWidth = Raylib.GetScreenWidth();
        runtime.ScreenHeight = Raylib.GetScreenHeight();
        // Without vsync (or where the driver ignores it) the game's own frame rate paces the loop.
        var wanted = Settings.VSync ? runtime.Time.TargetFrameRate : 0;
        if (wanted != targetFrameRate)
        {
            targetFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
