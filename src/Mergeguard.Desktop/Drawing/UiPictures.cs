using System.Numerics;
using Mergeguard.Engine.UI;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The interface's picture groups painted once into textures of their own. A raised button is four rounded panels
/// stacked, each a cross of two boxes and four discs: a software renderer shades its area about seven times over, and
/// its picture once. A group's picture is shown only while the group draws exactly what was painted into it, in the
/// same place within the pixel grid; while its draws change from frame to frame (a fade, a press) they are drawn
/// as they come, and the picture is painted again once they rest for a frame.
/// <para>
/// The picture holds the group's colours multiplied by their coverage, and is laid over the window that way: laying
/// draws one over another is associative in that form, so the window gets what the draws would have given it,
/// rounding to whole levels of colour aside.
/// </para>
/// </summary>
public sealed class UiPictures : IDisposable
{
    // A picture left unshown this many frames (its panel closed, its button gone) gives its texture back.
    private const int FRAMES_KEPT = 300;
    private const int BLEND_SRC_ALPHA = 0x0302;
    private const int BLEND_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int BLEND_ONE = 1;
    private const int BLEND_ADD = 0x8006;

    private readonly Dictionary<PictureGroup, Picture> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PictureGroup> gone = [];
    private int frame;
    private bool premultiplied;

    /// <summary>
    /// Shows the group's draws, recorded in window pixels, through its picture where it can, else draws them with
    /// <paramref name="paint"/>.
    /// </summary>
    public void Show(PictureGroup group, List<ImageDraw> draws, Action<ImageDraw> paint)
    {
        if (draws.Count == 0)
            return;
        if (!pictures.TryGetValue(group, out var picture))
        {
            picture = new Picture();
            pictures[group] = picture;
        }
        picture.lastShown = frame;
        var step = picture.record.Next(draws);
        if (step == PictureStep.Paint)
            Paint(picture, paint);
        if (step == PictureStep.Draw || !picture.hasTexture)
        {
            Straight();
            foreach (var draw in draws)
                paint(draw);
            return;
        }
        if (!premultiplied)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            premultiplied = true;
        }
        var texture = picture.texture.Texture;
        var (x, y, _, _) = picture.record.Bounds;
        // A texture drawn into is upside down to the window.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Vector2(x, y), Color.White);
    }

    /// <summary>Back to laying colours as they come, for whatever the interface draws next.</summary>
    public void Straight()
    {
        if (!premultiplied)
            return;
        Raylib.EndBlendMode();
        premultiplied = false;
    }

    /// <summary>Ends the interface's frame: pictures long unshown give their textures back.</summary>
    public void EndFrame()
    {
        Straight();
        frame++;
        if (frame % FRAMES_KEPT != 0)
            return;
        foreach (var (group, picture) in pictures)
        {
            if (frame - picture.lastShown > FRAMES_KEPT)
                gone.Add(group);
        }
        foreach (var group in gone)
        {
            pictures[group].Unload();
            pictures.Remove(group);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values)
            picture.Unload();
        pictures.Clear();
    }

    private void Paint(Picture picture, Action<ImageDraw> paint)
    {
        Straight();
        var (_, _, width, height) = picture.record.Bounds;
        if (!picture.hasTexture || picture.texture.Texture.Width != width || picture.texture.Texture.Height != height)
        {
            picture.Unload();
            picture.texture = Raylib.LoadRenderTexture(width, height);
            picture.hasTexture = picture.texture.Id != 0;
            if (!picture.hasTexture)
                return;
        }
        Raylib.BeginTextureMode(picture.texture);
        Raylib.ClearBackground(Color.Blank);
        // Colours go in multiplied by their coverage; coverage adds up as it would over an opaque window.
        Rlgl.SetBlendFactorsSeparate(BLEND_SRC_ALPHA, BLEND_ONE_MINUS_SRC_ALPHA, BLEND_ONE, BLEND_ONE_MINUS_SRC_ALPHA, BLEND_ADD, BLEND_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var draw in picture.record.Placed)
            paint(draw);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        picture.record.Painted();
    }

    private sealed class Picture
    {
        public readonly PictureRecord record = new();
        public RenderTexture2D texture;
        public bool hasTexture;
        public int lastShown;

        public void Unload()
        {
            if (hasTexture)
                Raylib.UnloadRenderTexture(texture);
            texture = default;
            hasTexture = false;
        }
    }
}
