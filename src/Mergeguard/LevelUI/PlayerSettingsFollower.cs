using Mergeguard.Engine.Core;
using Mergeguard.Profile;

namespace Mergeguard.LevelUI;

/// <summary>
/// Puts the player's settings into effect in a level: when it starts and whenever a setting is written. The window's
/// full screen goes both ways: the setting asks the host for it, and F11 (which the host handles) is stored as the
/// setting. A start with "--fullscreen" is not stored, so the option does not outlive its run.
/// </summary>
public sealed class PlayerSettingsFollower : Component
{
    /// <summary>The share of every burst's particles thrown with reduced motion.</summary>
    public const float REDUCED_PARTICLES = 0.35f;

    [NonSerialized] private bool seenFullScreen;

    /// <summary>Puts every setting into effect now.</summary>
    public static void Apply()
    {
        UIHealthBar.alwaysShown = PlayerSettings.HealthBarsAlways || UIControl.AlwaysShowHPOverlay();
        UIEggWarning.stillEgg = PlayerSettings.ReducedMotion;
        CameraShake.reducedMotion = PlayerSettings.ReducedMotion;
        Engine.Rendering.ParticleBurst.CountShare = PlayerSettings.ReducedMotion ? REDUCED_PARTICLES : 1f;
    }

    protected override void OnEnable() => PlayerSettings.Changed += OnChanged;

    protected override void OnDisable() => PlayerSettings.Changed -= OnChanged;

    protected override void Start()
    {
        Apply();
        var runtime = GameRuntime.Current;
        if (PlayerSettings.FullScreen)
            runtime.FullScreen = true;
        seenFullScreen = runtime.FullScreen;
    }

    protected override void Update()
    {
        var runtime = GameRuntime.Current;
        if (runtime.FullScreen == seenFullScreen)
            return;
        seenFullScreen = runtime.FullScreen;
        PlayerSettings.FullScreen = seenFullScreen;
    }

    private void OnChanged()
    {
        Apply();
        var runtime = GameRuntime.Current;
        if (runtime.FullScreen != PlayerSettings.FullScreen)
            runtime.FullScreen = seenFullScreen = PlayerSettings.FullScreen;
    }
}
