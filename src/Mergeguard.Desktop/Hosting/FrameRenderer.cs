using Mergeguard.Desktop.Drawing;
using Mergeguard.Desktop.Typesetting;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Raylib_cs;

namespace Mergeguard.Desktop.Hosting;

/// <summary>Draws one frame of a runtime: the world through the main camera in 3D, then the interface in 2D on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color noCameraBackground = new(24, 26, 32, 255);

    private readonly FontSet fonts = FontSet.Load();
    private readonly TextPainter texts;
    private readonly SpriteTextures sprites = new();
    private readonly WorldRenderer world;
    private readonly RaylibUiPainter painter;
    private readonly PortraitStudio portraits;

    public FrameRenderer()
    {
        world = new WorldRenderer(sprites);
        texts = new TextPainter(fonts);
        painter = new RaylibUiPainter(texts, sprites);
        portraits = new PortraitStudio(sprites);
    }

    /// <summary>From now on the game's pictures of models are drawn for <paramref name="runtime"/>.</summary>
    public static void ServePortraits(GameRuntime runtime) => Portraits.Of(runtime).HostDraws = true;

    /// <summary>How the last frame's world began (see <see cref="StillLayerUse"/>); a frame with no camera clears.</summary>
    public StillLayerUse LastStillLayerUse { get; private set; }

    /// <summary>The font's metrics, for the interface's layout.</summary>
    public FontSet Fonts => fonts;

    /// <summary>Between BeginDrawing and EndDrawing.</summary>
    public void Draw(GameRuntime runtime)
    {
        // Before anything of this frame is drawn: the pictures go to textures of their own.
        portraits.RenderPending(Portraits.Of(runtime));
        // The world clears the window itself: it may start the frame from its still scenery instead.
        if (Camera.Main is { } camera)
        {
            world.Draw(RenderWorld.Of(runtime), camera);
            LastStillLayerUse = world.LastStillLayerUse;
        }
        else
        {
            Raylib.ClearBackground(noCameraBackground);
            LastStillLayerUse = StillLayerUse.Cleared;
        }
        painter.Begin();
        runtime.Ui.Draw(painter);
        painter.End();
    }

    public void Dispose()
    {
        world.Dispose();
        painter.Dispose();
        portraits.Dispose();
        sprites.Dispose();
        texts.Dispose();
        fonts.Dispose();
    }
}
