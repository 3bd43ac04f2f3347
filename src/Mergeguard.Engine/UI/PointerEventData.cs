using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;

namespace Mergeguard.Engine.UI;

/// <summary>
/// A pointer event as a handler gets it. Positions are window pixels, origin top-left, Y down; <see cref="Delta"/>
/// is the movement of this frame. <see cref="PressedObject"/> is the widget the pointer went down on (null while
/// the button is up, as for hover events), <see cref="PressPosition"/> where.
/// </summary>
public readonly record struct PointerEventData(Vector2 Position, Vector2 Delta, PointerButton Button, SceneObject? PressedObject, Vector2 PressPosition);
