namespace Mergeguard.Paths;

/// <summary>
/// What a path needs of a creep walking it: the section the creep is in, and a way to send it onto a new route
/// when the way out of a branching platform changes under it.
/// </summary>
public interface IPathWalker
{
    /// <summary>Position in the path's <see cref="Path.wpSecList"/> of the section the walker is in.</summary>
    int GetWPIdx();

    /// <summary>Takes the current detour (or asks the section for one) instead of the route it was walking.</summary>
    void ForceAltPath();
}
