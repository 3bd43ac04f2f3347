using System.Numerics;
using Mergeguard.Engine.Animation;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units;

// The second animator mirrors idle, attack and win. Towers made of solid shapes have no clips to play, so the win
// is also shown by the tower's model hopping in place until the next stage starts.
public sealed partial class UnitTower
{
    public const float WIN_HOP_HEIGHT = 0.18f;

    /// <summary>Hops per second while the win is shown.</summary>
    public const float WIN_HOP_RATE = 2.2f;

    /// <summary>The part that hops while the win is shown; the tower's level display stays where it is.</summary>
    public Transform? modelT;

    public Vector3 modelRestPos;

    /// <summary>The win is being shown.</summary>
    public bool isWinAnim;

    [NonSerialized] private float winTime;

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

    protected override void Update()
    {
        base.Update();
        if (!isWinAnim || modelT is null)
            return;
        winTime += Time.UnscaledDeltaTime;
        // Real time: the win popup stops the game's clock while the towers celebrate.
        var hop = MathF.Abs(MathF.Sin(winTime * WIN_HOP_RATE * MathF.PI)) * WIN_HOP_HEIGHT;
        modelT.LocalPosition = modelRestPos + new Vector3(0f, hop, 0f);
    }
}
