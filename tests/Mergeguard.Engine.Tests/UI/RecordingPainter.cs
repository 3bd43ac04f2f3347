using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

internal sealed class RecordingPainter : IUiPainter
{
    public readonly List<ImageDraw> images = [];
    public readonly List<TextDraw> texts = [];

    /// <summary>Sprite ids of images, plain texts of texts, and "[name" / "name]" where a picture group begins and ends, in the order drawn.</summary>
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

    public void BeginPicture(PictureGroup group) => order.Add("[" + group.SceneObject.Name);

    public void EndPicture(PictureGroup group) => order.Add(group.SceneObject.Name + "]");

    public ImageDraw Image(string spriteId) => images.Single(i => i.Sprite?.Id == spriteId);
}
