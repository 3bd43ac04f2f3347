using System.Numerics;
using Mergeguard.Desktop.Typesetting;
using Mergeguard.Engine.UI;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The textures the interface's picture groups are painted into. A raised button is four rounded panels stacked,
/// each a cross of two boxes and four discs, under a caption drawn three times (shadow, outline, letters): a software
/// renderer shades its area about seven times over, and its picture once.
/// <para>
/// A picture holds its draws' colours multiplied by their coverage and is laid over the window that way: laying draws
/// one over another is associative in that form, so the window gets what the draws would have given it, rounding to
/// whole levels of colour aside.
/// </para>
/// </summary>
public sealed class UiPictures(TextPainter texts) : IDisposable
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

    /// <summary>The record of <paramref name="group"/>'s draws, kept while the group is shown.</summary>
    public PictureRecord RecordOf(PictureGroup group)
    {
        if (!pictures.TryGetValue(group, out var picture))
        {
            picture = new Picture();
            pictures[group] = picture;
        }
        picture.lastShown = frame;
        return picture.record;
    }

    /// <summary>
    /// Paints the record's <see cref="PictureRecord.Placed"/> draws with <paramref name="paint"/> into the group's
    /// texture; false when it could not (no texture, or a text reached outside), and the draws are to be drawn as they come.
    /// </summary>
    public bool Paint(PictureGroup group, Action<PictureItem> paint)
    {
        Straight();
        var picture = pictures[group];
        var (_, _, width, height) = picture.record.Bounds;
        if (!picture.hasTexture || picture.texture.Texture.Width != width || picture.texture.Texture.Height != height)
        {
            picture.Unload();
            // The interface tests no depth: a picture needs no depth buffer.
            picture.texture = DrawTargets.ColourOnly(width, height) ?? default;
            picture.hasTexture = picture.texture.Id != 0;
            if (!picture.hasTexture)
                return false;
        }
        Raylib.BeginTextureMode(picture.texture);
        Raylib.ClearBackground(Color.Blank);
        // Colours go in multiplied by their coverage; coverage adds up as it would over an opaque window.
        Rlgl.SetBlendFactorsSeparate(BLEND_SRC_ALPHA, BLEND_ONE_MINUS_SRC_ALPHA, BLEND_ONE, BLEND_ONE_MINUS_SRC_ALPHA, BLEND_ADD, BLEND_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        texts.TrackGlyphs();
        foreach (var item in picture.record.Placed)
            paint(item);
        var within = texts.GlyphsWithin(width, height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (within)
            picture.record.Painted();
        else
            picture.record.Refused();
        return within;
    }

    /// <summary>Lays the group's picture, as last painted, where its record last placed it.</summary>
    public void Show(PictureGroup group)
    {
        var picture = pictures[group];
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
