using System.Collections;
using System.Globalization;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

// What the screen shows as a wave starts: the stage label and the world's progress, the boss warning every fifth
// stage, and the banner of a new world when its first stage starts.
public sealed partial class GameUI
{
    public const string STAGE_FORMAT = "stage_label";
    public const string WORLD_FORMAT = "world_label";
    public const string ENDLESS_FORMAT = "endless_label";
    public const int STAGES_PER_WORLD = GameControl.STAGES_PER_WORLD;
    public const float NEW_WORLD_STEP_SECONDS = 0.25f;

    /// <summary>The label and bar for zero-based wave <paramref name="waveIndex"/>.</summary>
    public void UpdateWave(int waveIndex)
    {
        if (waveText is not null)
            LocalizeHelper.Attach(waveText, STAGE_FORMAT).SetArguments(waveIndex / STAGES_PER_WORLD + 1, waveIndex % STAGES_PER_WORLD + 1);
        if (waveProgress is not null)
            waveProgress.FillAmount = WorldProgress(waveIndex);
    }

    /// <summary>The label of endless wave <paramref name="wave"/> (1 for the first past the last stage); the bar stays full.</summary>
    public void UpdateEndlessWave(int wave)
    {
        if (waveText is not null)
            LocalizeHelper.Attach(waveText, ENDLESS_FORMAT).SetArguments(wave);
        if (waveProgress is not null)
            waveProgress.FillAmount = 1f;
    }

    /// <summary>The world and the stage within it, "1-7", for a sentence that names the stage in its own words.</summary>
    public static string WorldAndStage(int waveIndex) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", waveIndex / STAGES_PER_WORLD + 1, waveIndex % STAGES_PER_WORLD + 1);

    /// <summary>"STAGE 2-10" for wave index 19: the world of ten stages, then the stage within it.</summary>
    public static string StageLabel(int waveIndex) =>
        LocalizedText.Format(STAGE_FORMAT, waveIndex / STAGES_PER_WORLD + 1, waveIndex % STAGES_PER_WORLD + 1);

    /// <summary>The share of the world's stages reached; its last stage fills the bar.</summary>
    public static float WorldProgress(int waveIndex)
    {
        var reached = (waveIndex + 1) % STAGES_PER_WORLD;
        return reached == 0 ? 1f : reached / (float)STAGES_PER_WORLD;
    }

    public void BossNotice()
    {
        if (bossWarning is null)
            return;
        SoundManager.PlaySound(SoundName.BossWarning);
        bossWarning.Play();
    }

    /// <summary>The banner of world <paramref name="world"/>'s first stage.</summary>
    public void NewWorldNotice(int world)
    {
        if (newWorldBox is null)
            return;
        if (newWorldText is not null)
            LocalizeHelper.Attach(newWorldText, WORLD_FORMAT).SetArguments(world);
        StartRoutine(ShowNewWorld(newWorldBox));
    }

    private IEnumerator ShowNewWorld(Engine.Core.SceneObject box)
    {
        var group = box.GetComponent<CanvasGroup>() ?? box.AddComponent<CanvasGroup>();
        Tweens.KillTarget(box.Transform);
        Tweens.KillTarget(group);
        group.Alpha = 1f;
        box.Transform.LocalScale = Vector3.Zero;
        box.SetActive(true);
        box.Transform.TweenScale(Vector3.One, NEW_WORLD_STEP_SECONDS).SetEase(Ease.OutBack).SetTarget(box.Transform);
        yield return new WaitForSeconds(2 * NEW_WORLD_STEP_SECONDS);
        group.TweenFade(0f, NEW_WORLD_STEP_SECONDS).SetTarget(group);
        yield return new WaitForSeconds(NEW_WORLD_STEP_SECONDS);
        box.Transform.LocalScale = Vector3.Zero;
        box.SetActive(false);
    }
}
