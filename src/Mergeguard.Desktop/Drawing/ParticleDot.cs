using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The round, soft-edged dot every particle is drawn with, made in code once: square particles read as confetti
/// rather than sparks, smoke or fire.
/// </summary>
public sealed class ParticleDot : IDisposable
{
    private const int SIZE = 32;

    // The solid core's share of the radius; the rest fades out.
    private const float CORE = 0.4f;

    private readonly Texture2D texture;

    public ParticleDot()
    {
        var image = Raylib.GenImageGradientRadial(SIZE, SIZE, CORE, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public uint TextureId => texture.Id;

    public void Dispose() => Raylib.UnloadTexture(texture);
}
