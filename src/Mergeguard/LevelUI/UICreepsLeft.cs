using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Waves;

namespace Mergeguard.LevelUI;

/// <summary>
/// How much of the wave is left: the count of its creeps still to kill, creeps released by others counted as they
/// come, next to the stage label. Hidden between waves; the text is written only when the count changes.
/// </summary>
public sealed class UICreepsLeft : Component
{
    public const string TEXT_KEY = "creeps_left";

    /// <summary>The part that shows and hides.</summary>
    public SceneObject? box;

    public Text? countText;

    /// <summary>The count shown; −1 before the first.</summary>
    [NonSerialized] public int shown = -1;

    // Every stage counts down through the same numbers: each count's text is written once per language.
    [NonSerialized] private List<string?> countTexts = [];
    [NonSerialized] private string? countPattern;

    protected override void Update()
    {
        var left = SpawnManager.GetCreepsLeft();
        if (left == shown)
            return;
        shown = left;
        box?.SetActive(left > 0);
        if (countText is not null && left > 0)
            countText.Value = CountText(left);
    }

    private string CountText(int left)
    {
        var pattern = LocalizedText.Get(TEXT_KEY);
        if (!ReferenceEquals(pattern, countPattern))
        {
            countPattern = pattern;
            countTexts.Clear();
        }
        while (countTexts.Count <= left)
            countTexts.Add(null);
        return countTexts[left] ??= LocalizedText.FormatWith(pattern, [left]);
    }
}
