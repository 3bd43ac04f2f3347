using System.Numerics;
using System.Runtime.InteropServices;
using Mergeguard.Desktop.Typesetting;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// Draws the interface in window pixels on top of the world: images (plain or textured, with their fills) and texts.
/// What a picture group draws is held back until its end and shown through its picture (<see cref="UiPictures"/>);
/// while the group's draws change, they are drawn as they come, and a group inside it shows its own picture.
/// </summary>
public sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    private const int TRIANGLES = 0x0004; // RL_TRIANGLES
    private const float DEGREES_PER_CORNER = 90f;

    private readonly TextPainter texts;
    private readonly SpriteTextures sprites;
    private readonly UiPictures pictures;
    private readonly List<PictureItem> held = [];
    private readonly Action<PictureItem> paint;
    private int groupDepth;

    public RaylibUiPainter(TextPainter texts, SpriteTextures sprites)
    {
        this.texts = texts;
        this.sprites = sprites;
        pictures = new UiPictures(texts);
        paint = Paint;
    }

    /// <summary>Opens the interface pass; quads and fans are drawn whichever way they wind.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        pictures.EndFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => pictures.Dispose();

    public void BeginPicture(PictureGroup group)
    {
        if (groupDepth++ == 0)
            held.Clear();
        else
            held.Add(PictureItem.Start(group));
    }

    public void EndPicture(PictureGroup group)
    {
        if (--groupDepth > 0)
            held.Add(PictureItem.End(group));
        else
            Show(group, 0, held.Count);
    }

    public void DrawImage(in ImageDraw image)
    {
        if (groupDepth > 0)
        {
            held.Add(PictureItem.Of(image));
            return;
        }
        pictures.Straight();
        Paint(image);
    }

    public void DrawText(in TextDraw text)
    {
        if (groupDepth > 0)
        {
            held.Add(PictureItem.Of(text));
            return;
        }
        pictures.Straight();
        texts.Draw(text);
    }

    /// <summary>The group whose draws are <see cref="held"/>[start..end), through its picture or as they come.</summary>
    private void Show(PictureGroup group, int start, int end)
    {
        if (start == end)
            return;
        var step = pictures.RecordOf(group).Next(CollectionsMarshal.AsSpan(held)[start..end]);
        if (step == PictureStep.Paint && !pictures.Paint(group, paint))
            step = PictureStep.Draw;
        if (step != PictureStep.Draw)
        {
            pictures.Show(group);
            return;
        }
        pictures.Straight();
        for (var i = start; i < end; i++)
        {
            if (held[i].Kind != PictureItemKind.GroupStart)
            {
                Paint(held[i]);
                continue;
            }
            var close = GroupEnd(i, end);
            Show(held[i].Group!, i + 1, close);
            pictures.Straight();
            i = close;
        }
    }

    /// <summary>Where the group starting at <paramref name="start"/> ends, groups inside it skipped.</summary>
    private int GroupEnd(int start, int end)
    {
        var depth = 0;
        for (var i = start; i < end; i++)
        {
            if (held[i].Kind == PictureItemKind.GroupStart)
                depth++;
            else if (held[i].Kind == PictureItemKind.GroupEnd && --depth == 0)
                return i;
        }
        return end;
    }

    private void Paint(PictureItem item)
    {
        if (item.Kind == PictureItemKind.Image)
            Paint(item.Image);
        else if (item.Kind == PictureItemKind.Text)
            texts.Draw(item.Text);
    }

    private void Paint(ImageDraw image)
    {
        if (image.Color.A <= 0 || image.FillAmount <= 0)
            return;
        var color = image.Color.ToRaylib();
        var texture = sprites.Find(image.Sprite);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, texture, color);
            return;
        }
        var whole = image.Rect;
        var shown = image.FilledRect;
        if (shown.Width <= 0 || shown.Height <= 0)
            return;
        var target = new Rectangle(shown.X, shown.Y, shown.Width, shown.Height);
        if (texture is not { } t)
        {
            Raylib.DrawRectangleRec(target, color);
            return;
        }
        // The shown part of the rectangle shows the same part of the picture.
        var source = new Rectangle(
            (shown.X - whole.X) / whole.Width * t.Width,
            (shown.Y - whole.Y) / whole.Height * t.Height,
            shown.Width / whole.Width * t.Width,
            shown.Height / whole.Height * t.Height);
        Raylib.DrawTexturePro(t, source, target, Vector2.Zero, 0, color);
    }

    /// <summary>
    /// A pie slice of the rectangle: a fan from the centre to the rectangle's edge, in the rectangle's own square
    /// coordinates so that each corner sits at a multiple of 45° and an eighth of the fill reaches it.
    /// </summary>
    private static void DrawRadial(in ImageDraw image, Texture2D? texture, Raylib_cs.Color color)
    {
        var rect = image.Rect;
        var sweep = image.FillAmount * 360f * (image.FillClockwise ? 1f : -1f);
        // Angles grow clockwise on screen (Y down): 0° points right, 90° down.
        var start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var end = start + sweep;
        // Up to four corners: five triangles of three vertices.
        Rlgl.CheckRenderBatchLimit(15);
        BeginTexturedTriangles(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(start);
        var step = Math.Sign(sweep);
        // Corners lie at 45° + k·90°: visit every one the slice passes, then the slice's end.
        var corner = step > 0
            ? MathF.Floor((start - 45f) / DEGREES_PER_CORNER) + 1
            : MathF.Ceiling((start - 45f) / DEGREES_PER_CORNER) - 1;
        while (true)
        {
            var angle = 45f + corner * DEGREES_PER_CORNER;
            if (step > 0 ? angle >= end : angle <= end)
                break;
            var next = EdgePoint(angle);
            Triangle(rect, previous, next);
            previous = next;
            corner += step;
        }
        Triangle(rect, previous, EdgePoint(end));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Beginning triangles where the batch was drawing quads starts a new draw with the plain white texture, and
    // changing the texture of a draw that holds triangles starts one that draws quads: the texture is set before and
    // after, so the draw is triangles with this texture either way.
    private static void BeginTexturedTriangles(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(TRIANGLES);
        Rlgl.SetTexture(textureId);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the square −1…1.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return direction / Math.Max(Math.Abs(direction.X), Math.Abs(direction.Y));
    }

    private static void Triangle(Rect rect, Vector2 a, Vector2 b)
    {
        Vertex(rect, Vector2.Zero);
        Vertex(rect, a);
        Vertex(rect, b);
    }

    private static void Vertex(Rect rect, Vector2 square)
    {
        var u = (square.X + 1f) * 0.5f;
        var v = (square.Y + 1f) * 0.5f;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(rect.X + u * rect.Width, rect.Y + v * rect.Height);
    }
}
