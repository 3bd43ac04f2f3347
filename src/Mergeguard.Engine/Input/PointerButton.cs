/*
 * Numbers the pointer buttons, as InputState's array indexes and SyntheticPointer's bit positions.
 */
namespace Mergeguard.Engine.Input;

public enum PointerButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}
