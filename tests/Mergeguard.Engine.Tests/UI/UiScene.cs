using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

/// <summary>A headless runtime with one canvas; at the default 1080 × 1920 window one reference unit is one pixel.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
        Host.Runtime.ScreenWidth = width;
        Host.Runtime.ScreenHeight = height;
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Host.Runtime.Ui;

    /// <summary>An object with a rect transform whose top-left corner is (x, y) reference units from its parent's top-left, Y down.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public Image Picture(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var image = Box(name, parent ?? Canvas.Transform, x, y, width, height).SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(name);
        return image;
    }

    public Button Button(string name, float x, float y, float width, float height, Transform? parent = null) =>
        Picture(name, x, y, width, height, parent).SceneObject.AddComponent<Button>();

    public void Dispose() => Host.Dispose();
}
