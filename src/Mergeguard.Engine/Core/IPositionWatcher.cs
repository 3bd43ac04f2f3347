namespace Mergeguard.Engine.Core;

/// <summary>
/// Told after every change of a watched transform's own place (its position set, or a new parent): what indexes
/// objects by where they stand keeps its entry current without looking at every object each step. A move of an
/// object above the watched one is not told.
/// </summary>
public interface IPositionWatcher
{
    void PositionChanged(Transform transform);
}
