namespace Mergeguard.Engine.Tweening;

public enum LoopType
{
    /// <summary>Every cycle plays from the start value to the end value.</summary>
    Restart = 0,

    /// <summary>Cycles alternate: forward, then back to the start value.</summary>
    Yoyo = 1,
}
