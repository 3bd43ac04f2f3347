/*
 * Decides whether an animator keeps a parameter as float, bool or trigger.
 */
namespace Mergeguard.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,
    Trigger,
}
