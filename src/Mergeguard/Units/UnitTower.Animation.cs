using System.Numerics;
using Mergeguard.Engine.Animation;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units;

// The second animator mirrors idle, attack and win. Towers made of solid shapes have no clips to play, so their
// model moves by itself: it breathes while idle, squashes as it fires, springs up when it arrives on the board (a
// merge, a purchase), and hops in place from a win until the next stage starts.
public sealed partial class UnitTower
{
    public const float WIN_HOP_HEIGHT = 0.18f;

    /// <summary>Share by which the model stretches and squashes while idle.</summary>
    public const float IDLE_BREATH = 0.025f;

    /// <summary>Breaths per second.</summary>
    public const float IDLE_RATE = 0.8f;

    /// <summary>Share by which a shot squashes the model; the squash wears off over <see cref="RECOIL_SECONDS"/>.</summary>
    public const float RECOIL = 0.12f;

    public const float RECOIL_SECONDS = 0.2f;

    /// <summary>Seconds of the spring a tower grows with when it is placed; it starts at <see cref="ARRIVE_START"/> of its size.</summary>
    public const float ARRIVE_SECONDS = 0.35f;

    public const float ARRIVE_START = 0.55f;

    /// <summary>The model's scale at rest, from its level; idle, recoil and arrival are drawn around it.</summary>
    public Vector3 modelRestScale = Vector3.One;

    /// <summary>Hops per second while the win is shown.</summary>
    public const float WIN_HOP_RATE = 2.2f;

    /// <summary>The part that hops while the win is shown; the tower's level display stays where it is.</summary>
    public Transform? modelT;

    public Vector3 modelRestPos;

    /// <summary>The win is being shown.</summary>
    public bool isWinAnim;

    [NonSerialized] private float winTime;
    [NonSerialized] private float idleTime;
    [NonSerialized] private float recoil;
    [NonSerialized] private float arriveTime = ARRIVE_SECONDS;

    // The controller is taken as it was authored: tower templates bring their clips in it.
    public override void InitAnimation()
    {
        if (animatorT is not null)
            animator = animatorT.SceneObject.GetComponent<Animator>();
    }

    public override void AnimPlayIdle()
    {
        base.AnimPlayIdle();
        if (useAdditionalAnimator)
            additionalAnimator!.SetTrigger(PARAM_TO_IDLE);
    }

    public override float AnimPlayAttack()
    {
        recoil = 1f;
        if (useAdditionalAnimator)
            additionalAnimator!.SetTrigger(PARAM_ATTACK);
        return base.AnimPlayAttack();
    }

    public override void WinAnim()
    {
        base.WinAnim();
        if (useAdditionalAnimator)
            additionalAnimator!.SetBool(PARAM_WIN, true);
        if (!isWinAnim && modelT is not null)
            modelRestPos = modelT.LocalPosition;
        isWinAnim = true;
        winTime = 0f;
    }

    public override void UnWinAnim()
    {
        base.UnWinAnim();
        if (useAdditionalAnimator)
            additionalAnimator!.SetBool(PARAM_WIN, false);
        if (isWinAnim && modelT is not null)
            modelT.LocalPosition = modelRestPos;
        isWinAnim = false;
        AnimPlayIdle();
    }

    /// <summary>The model's scale at a moment of its motion: a breath, a shot's squash wearing off, an arrival's spring.</summary>
    public static Vector3 ModelScale(Vector3 rest, float idleSeconds, float recoilLeft, float arriveSeconds)
    {
        var stretch = IDLE_BREATH * MathF.Sin(idleSeconds * IDLE_RATE * MathF.Tau) - RECOIL * recoilLeft;
        // Squashing widens the model by half as much, so it keeps its bulk.
        var shape = new Vector3(1f - 0.5f * stretch, 1f + stretch, 1f - 0.5f * stretch);
        return rest * shape * ArriveFactor(arriveSeconds);
    }

    /// <summary>An overshooting ease from <see cref="ARRIVE_START"/> to 1.</summary>
    public static float ArriveFactor(float seconds)
    {
        if (seconds >= ARRIVE_SECONDS)
            return 1f;
        var t = MathF.Max(0f, seconds) / ARRIVE_SECONDS - 1f;
        const float OVERSHOOT = 1.70158f;
        var eased = 1f + t * t * ((OVERSHOOT + 1f) * t + OVERSHOOT);
        return ARRIVE_START + (1f - ARRIVE_START) * eased;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        arriveTime = 0f;
        recoil = 0f;
        // Towers side by side should not breathe as one.
        var at = Transform.Position;
        idleTime = MathF.Abs(at.X * 0.37f + at.Z * 0.61f) % 1f / IDLE_RATE;
    }

    protected override void Update()
    {
        base.Update();
        if (modelT is null)
            return;
        var dt = Time.DeltaTime;
        idleTime += dt;
        arriveTime += dt;
        recoil = MathF.Max(0f, recoil - dt / RECOIL_SECONDS);
        modelT.LocalScale = ModelScale(modelRestScale, idleTime, recoil, arriveTime);
        if (!isWinAnim)
            return;
        winTime += Time.UnscaledDeltaTime;
        // Real time: the win popup stops the game's clock while the towers celebrate.
        var hop = MathF.Abs(MathF.Sin(winTime * WIN_HOP_RATE * MathF.PI)) * WIN_HOP_HEIGHT;
        modelT.LocalPosition = modelRestPos + new Vector3(0f, hop, 0f);
    }
}
