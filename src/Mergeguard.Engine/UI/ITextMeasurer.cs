using System.Numerics;

namespace Mergeguard.Engine.UI;

/// <summary>The host's font metrics: the size in pixels a text takes at a font size in pixels ('\n' starts a line).</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSizePixels, TextFace face = TextFace.Text);
}
