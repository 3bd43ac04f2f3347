namespace Mergeguard.Engine.Rendering;

/// <summary>
/// A component whose frame steps (update, fixed and late) only change what is drawn: a runtime that draws nothing
/// (<see cref="Core.GameRuntime.DrawsVisuals"/> false) never steps it. Its waking, enabling and starting still run.
/// </summary>
public interface IVisualOnly;
