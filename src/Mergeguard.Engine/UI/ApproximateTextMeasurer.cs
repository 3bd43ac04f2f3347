using System.Numerics;

namespace Mergeguard.Engine.UI;

/// <summary>Metrics of a typical sans font, for runs without the host's font (headless runs and tests).</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CHARACTER_WIDTH = 0.55f;
    public const float LINE_HEIGHT = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSizePixels, TextFace face = TextFace.Text)
    {
        if (text.Length == 0)
            return Vector2.Zero;
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            // A break hint takes no room.
            if (c == TextFit.BREAK_HINT)
                continue;
            current++;
            longest = Math.Max(longest, current);
        }
        return new Vector2(longest * CHARACTER_WIDTH * fontSizePixels, lines * LINE_HEIGHT * fontSizePixels);
    }
}
