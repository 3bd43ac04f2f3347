using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Typesetting;

/// <summary>The shipped fonts, as listed in "Fonts/FontSet": the fallback order of each face, and the subset script's sources.</summary>
[Serializable]
public sealed class FontSetData
{
    public const string RESOURCE_PATH = "Fonts/FontSet";

    public List<FontEntry> fonts = [];
}

/// <summary>
/// One shipped font file. <see cref="cultures"/> names the languages whose own script it is drawn for first (a
/// Japanese text takes its Han characters from the Japanese font); a font for no language in particular serves all.
/// </summary>
[Serializable]
public sealed class FontEntry
{
    public TextFace face;
    public string file = "";
    public string source = "";
    public int sourceIndex;
    public List<string> cultures = [];
}
