using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;

namespace Mergeguard.LevelUI;

/// <summary>
/// A small shake of the level camera for the fight's big moments, a boss killed and the egg broken, fading out over
/// a fraction of a second. Its wobble is a sum of sines, so it draws no random numbers from the game's rules. With
/// reduced motion nothing moves.
/// </summary>
public sealed class CameraShake : Component
{
    public const float BOSS_STRENGTH = 0.18f;
    public const float EGG_STRENGTH = 0.3f;
    public const float SECONDS = 0.45f;

    public static CameraShake? instance
    {
        get => instancePerRuntime.Value;
        private set => instancePerRuntime.Value = value;
    }

    /// <summary>The player's reduced-motion setting: no shake.</summary>
    public static bool reducedMotion
    {
        get => reducedMotionPerRuntime.Value;
        set => reducedMotionPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<CameraShake?> instancePerRuntime = new();
    private static readonly RuntimeLocal<bool> reducedMotionPerRuntime = new();

    [NonSerialized] private float strength;
    [NonSerialized] private float left;
    [NonSerialized] private Vector3 applied;
    [NonSerialized] private Action<long>? onLost;

    /// <summary>How far the camera stands from its rest this frame.</summary>
    public Vector3 Offset => applied;

    /// <summary>Shakes the level's camera by <paramref name="amount"/> world units, fading; nothing with reduced motion or without a camera.</summary>
    public static void Shake(float amount)
    {
        if (instance is null || reducedMotion)
            return;
        instance.strength = MathF.Max(instance.left > 0f ? instance.strength : 0f, amount);
        instance.left = SECONDS;
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        onLost ??= _ => { SoundManager.PlaySound(SoundName.EggBreak); Shake(EGG_STRENGTH); };
        Vorn.onStageLostE.Subscribe(onLost);
    }

    protected override void OnDisable()
    {
        if (onLost is not null)
            Vorn.onStageLostE.Unsubscribe(onLost);
        Settle();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void LateUpdate()
    {
        Settle();
        if (left <= 0f || reducedMotion)
            return;
        // Real time: the shake of a lost stage plays on while the popup that follows stops the game.
        left -= Time.UnscaledDeltaTime;
        var fade = MathF.Max(0f, left / SECONDS);
        var t = (float)Time.RealSeconds;
        applied = strength * fade * new Vector3(MathF.Sin(t * 71f) + 0.5f * MathF.Sin(t * 133f), 0f, MathF.Cos(t * 89f) + 0.5f * MathF.Sin(t * 151f));
        Transform.Position += applied;
    }

    private void Settle()
    {
        Transform.Position -= applied;
        applied = Vector3.Zero;
    }
}
