using System.Numerics;
using System.Text;

namespace Mergeguard.Engine.UI;

/// <summary>
/// How a text is fitted into its box: as it stands when it fits; else broken into lines (at spaces, after a hyphen
/// joining two words, and between the characters of Chinese and Japanese) when that keeps it larger than shrinking it
/// on one line would; else drawn smaller. A text that carries break hints (zero-width spaces, as a dictionary puts
/// them between the words of Thai or Japanese) breaks at those and its spaces only. One line keeps its size in a low
/// box (the glyphs are centred on it); several lines must also fit the box's height.
/// </summary>
public static class TextFit
{
    /// <summary>The zero-width space: where a language written without spaces may break its line.</summary>
    public const char BREAK_HINT = '\u200B';

    /// <summary>The share of the size to draw at, and the text with line breaks put in (null when none are).</summary>
    public static (float scale, string? wrapped) Fit(ITextMeasurer measurer, string text, Vector2 box, float pixels, TextFace face)
    {
        var scale = ScaleFor(measurer.Measure(text, pixels, face), box, text.Contains('\n'));
        if (scale >= 1f || text.Contains('\n') || !CanBreak(text))
            return (scale, null);
        var wrapped = Wrap(measurer, text, box.X, pixels, face);
        if (wrapped is null)
            return (scale, null);
        var wrappedScale = ScaleFor(measurer.Measure(wrapped, pixels, face), box, multiline: true);
        return wrappedScale > scale ? (wrappedScale, wrapped) : (scale, null);
    }

    private static bool CanBreak(string text)
    {
        if (text.Contains(' '))
            return true;
        var hinted = text.Contains(BREAK_HINT);
        for (var i = 1; i < text.Length; i++)
        {
            if (MayBreakBefore(text, i, hinted))
                return true;
        }
        return false;
    }

    private static float ScaleFor(Vector2 size, Vector2 box, bool multiline)
    {
        var scale = size.X > box.X ? box.X / size.X : 1f;
        if (multiline && size.Y > box.Y)
            scale = MathF.Min(scale, box.Y / size.Y);
        return scale;
    }

    // Greedy: each line takes words while it stays within the width. A space at a break becomes the line break; between
    // two characters of a script written without spaces (Chinese, Japanese) the break is put in, except where a line
    // may not start (a closing mark, a small kana) or end (an opening bracket).
    private static string? Wrap(ITextMeasurer measurer, string text, float width, float pixels, TextFace face)
    {
        var breaks = new List<int>();
        var hinted = text.Contains(BREAK_HINT);
        var lineStart = 0;
        var lastBreak = -1;
        for (var i = 1; i <= text.Length; i++)
        {
            var atSpace = i < text.Length && text[i] == ' ';
            if (i < text.Length && !atSpace && !MayBreakBefore(text, i, hinted))
                continue;
            if (lastBreak > lineStart && measurer.Measure(text[lineStart..i], pixels, face).X > width)
            {
                breaks.Add(lastBreak);
                lineStart = text[lastBreak] == ' ' ? lastBreak + 1 : lastBreak;
            }
            lastBreak = i;
        }
        if (breaks.Count == 0)
            return null;
        var lines = new StringBuilder(text.Length + breaks.Count);
        var from = 0;
        foreach (var at in breaks)
        {
            lines.Append(text, from, at - from).Append('\n');
            from = text[at] == ' ' ? at + 1 : at;
        }
        return lines.Append(text, from, text.Length - from).ToString();
    }

    /// <summary>
    /// Whether a line may begin at <paramref name="i"/> without a space: after a break hint when the text has them,
    /// else after a hyphen between two words, or inside a text of ideographs and kana but not inside a word.
    /// </summary>
    private static bool MayBreakBefore(string text, int i, bool hinted)
    {
        // Never one character alone on the first or the last line ("经\n典").
        if (i < 2 || text.Length - i < 2)
            return false;
        var before = text[i - 1];
        var here = text[i];
        if (hinted)
            return before == BREAK_HINT;
        // "Мастер-стрелодел" may end its first line at the hyphen; "1-1" stays whole.
        if (before == '-')
            return char.IsLetter(text[i - 2]) && char.IsLetter(here);
        if (before is ' ' or '\n' || here == '\n' || !(IsWrittenWithoutSpaces(before) || IsWrittenWithoutSpaces(here)))
            return false;
        // A run of katakana is one borrowed word ("クラシック"): it stays whole, as a Latin word does.
        return !NO_LINE_START.Contains(here) && !NO_LINE_END.Contains(before) && !(char.IsAsciiLetterOrDigit(before) && char.IsAsciiLetterOrDigit(here))
            && !(IsKatakana(before) && IsKatakana(here));
    }

    private static bool IsKatakana(char c) => c is >= '\u30A0' and <= '\u30FF';

    private const string NO_LINE_START = "、。，．！？）」』】〕〉》ー…‥：；ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々ゝゞヽヾ,.!?:;)]%";
    private const string NO_LINE_END = "（「『【〔〈《([";

    private static bool IsWrittenWithoutSpaces(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
