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

    public Texture2D? Find(Sprite? sprite)
    {
        if (sprite is null)
            return null;
        if (textures.TryGetValue(sprite.Id, out var known))
            return known;
        var texture = Load(sprite.Id);
        textures[sprite.Id] = texture;
        return texture;
    }

    /// <summary>Makes <paramref name="texture"/> the picture of sprite <paramref name="id"/>; the textures own it from now on.</summary>
    public void Register(string id, Texture2D texture)
    {
        if (textures.TryGetValue(id, out var old) && old is { } previous)
            Raylib.UnloadTexture(previous);
        textures[id] = texture;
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

    private static Texture2D? Load(string id)
    {
        var path = Path.Combine(Resources.Loader.Root, id + ".png");
        if (File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                return texture;
            }
        }
        Log.Warning($"Sprite \"{id}\" has no picture at {path}; it is drawn as a plain rectangle.");
        return null;
    }
}
