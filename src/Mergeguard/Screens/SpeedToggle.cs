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

    public void Press()
    {
        GameSpeed.Next();
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (caption is not null)
            caption.Value = Caption(GameSpeed.Chosen);
    }
}
