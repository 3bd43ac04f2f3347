using System.Globalization;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Level;

namespace Mergeguard.Screens;

/// <summary>The board's speed button: ×1, ×2, ×3 and round again; its caption shows the speed chosen.</summary>
public sealed class SpeedToggle : Component
{
    public Text? caption;

    public static string Caption(float speed) => "×" + speed.ToString("0", CultureInfo.InvariantCulture);

    [NonSerialized] private float shownSpeed = -1f;

    public void Press() => GameSpeed.Next();

    // The speed may change elsewhere too (a new level starts at ×1).
    protected override void Update()
    {
        if (GameSpeed.Chosen == shownSpeed || caption is null)
            return;
        shownSpeed = GameSpeed.Chosen;
        caption.Value = Caption(shownSpeed);
    }
}
