using System.Numerics;

namespace Mergeguard.Engine.Input;

/// <summary>One finger on the screen in this frame, in window pixels from the top-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
