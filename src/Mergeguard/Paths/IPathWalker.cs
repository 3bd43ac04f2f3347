using System.Numerics;

namespace Mergeguard.Paths;

/// <summary>
/// What a path needs of a creep walking it: the section the creep is in and where it stands and heads, and ways to
/// send it onto a new route or back the way it came when towers change the routes under it.
/// </summary>
public interface IPathWalker
{
    /// <summary>Position in the path's <see cref="Path.wpSecList"/> of the section the walker is in.</summary>
    int GetWPIdx();

    Vector3 GetPos();

    /// <summary>The point the walker is heading for.</summary>
    Vector3 GetTargetPos();

    /// <summary>The point the walker last reached.</summary>
    Vector3 GetLastTargetPos();

    /// <summary>Flies straight over platforms, so grid routes and blocking do not concern it.</summary>
    bool EnableBypass();

    /// <summary>Takes the current detour (or asks the section for one) instead of the route it was walking.</summary>
    void ForceAltPath();

    /// <summary>Turns back the way it came, because no way leads on from here.</summary>
    void Reverse();
}
