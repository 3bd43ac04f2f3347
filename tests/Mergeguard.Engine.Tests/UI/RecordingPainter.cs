using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

internal sealed class RecordingPainter : IUiPainter
{
    public readonly List<ImageDraw> images = [];
    public readonly List<TextDraw> texts = [];

    /// <summary>Sprite ids of images and plain texts of texts, in the order drawn.</summary>
    public readonly List<string> order = [];

    public void DrawImage(in ImageDraw image)
    {
        images.Add(image);
        order.Add(image.Sprite?.Id ?? "(plain)");
    }

    public void DrawText(in TextDraw text)
    {
        texts.Add(text);
        order.Add(text.PlainText);
    }

    public ImageDraw Image(string spriteId) => images.Single(i => i.Sprite?.Id == spriteId);
}
