/*
 * Selects the curve in Easing.Evaluate, where unhandled values play as Linear.
 */
namespace Mergeguard.Engine.Tweening;

public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    OutBack = 4,
    OutBounce = 5,
}
