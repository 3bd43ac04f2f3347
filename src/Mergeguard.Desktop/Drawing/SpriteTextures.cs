using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.UI;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The textures of the interface's sprites, loaded on first use from "&lt;content&gt;/&lt;id&gt;.png". A sprite without a
/// picture is drawn as a plain rectangle of its image's colour, and said so once.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VisibleOutline?> outlines = new(StringComparer.Ordinal);

    public Texture2D? Find(Sprite? sprite)
    {
        if (sprite is null)
            return null;
        if (textures.TryGetValue(sprite.Id, out var known))
            return known;
        var texture = Load(sprite.Id, out var outline);
        textures[sprite.Id] = texture;
        outlines[sprite.Id] = outline;
        return texture;
    }

    /// <summary>The part of the sprite's picture that can show, once <see cref="Find"/> has loaded it; none for a registered texture.</summary>
    public VisibleOutline? Outline(Sprite sprite) => outlines.GetValueOrDefault(sprite.Id);

    /// <summary>Makes <paramref name="texture"/> the picture of sprite <paramref name="id"/>; the textures own it from now on.</summary>
    public void Register(string id, Texture2D texture)
    {
        if (textures.TryGetValue(id, out var old) && old is { } previous)
            Raylib.UnloadTexture(previous);
        textures[id] = texture;
        outlines.Remove(id);
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        }
        textures.Clear();
    }

    private static Texture2D? Load(string id, out VisibleOutline? outline)
    {
        outline = null;
        var path = Path.Combine(Resources.Loader.Root, id + ".png");
        if (File.Exists(path))
        {
            var image = Raylib.LoadImage(path);
            var texture = Raylib.LoadTextureFromImage(image);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                outline = OutlineOf(image);
                Raylib.UnloadImage(image);
                return texture;
            }
            Raylib.UnloadImage(image);
        }
        Log.Warning($"Sprite \"{id}\" has no picture at {path}; it is drawn as a plain rectangle.");
        return null;
    }

    private static unsafe VisibleOutline? OutlineOf(Raylib_cs.Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var count = image.Width * image.Height;
            var alpha = new byte[count];
            for (var i = 0; i < count; i++)
                alpha[i] = colors[i].A;
            return VisibleOutline.Of(alpha, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }
}
