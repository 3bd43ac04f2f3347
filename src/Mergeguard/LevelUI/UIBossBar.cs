using Mergeguard.Locales;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.LevelUI;

/// <summary>
/// The boss's hit points in a wide bar across the top of the screen, shown from the moment a boss walks until it
/// dies or the stage ends, so the fight's real opponent is always in view. Its death shakes the camera.
/// </summary>
public sealed class UIBossBar : Component
{
    /// <summary>The part that shows and hides.</summary>
    public SceneObject? box;

    public Image? fill;

    public Text? nameText;

    [NonSerialized] private UnitCreep? shownBoss;

    /// <summary>The boss whose bar shows; none while hidden.</summary>
    public UnitCreep? Boss => shownBoss;

    protected override void Start() => box?.SetActive(false);

    protected override void Update()
    {
        var boss = SpawnManager.GetBoss();
        if (boss != shownBoss)
        {
            // A boss that leaves with no hit points was killed, not walked through or cleared away.
            if (shownBoss is not null && boss is null && shownBoss.hp <= 0f)
            {
                SoundManager.PlaySound(SoundName.BossDown);
                CameraShake.Shake(CameraShake.BOSS_STRENGTH);
            }
            shownBoss = boss;
            box?.SetActive(boss is not null);
            if (boss is not null && nameText is not null)
                nameText.Value = LocalizedNames.Of(boss.unitName);
        }
        if (boss is not null && fill is not null)
            fill.FillAmount = Math.Clamp(boss.GetHPRatio(), 0f, 1f);
    }
}
