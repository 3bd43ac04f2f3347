using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Grid;
using Mergeguard.Units;

namespace Mergeguard.Board;

/// <summary>
/// A board slot (its platform, its object and its row, which is its node there) or a pointer position that is no
/// slot, with the reason it is not.
/// </summary>
public sealed class SelectInfo
{
    public BuildPlatform? platform;

    /// <summary>The slot's scene object ("SelectInfo" + row).</summary>
    public SceneObject? obj;

    public int nodeID = -1;
    public bool unlocked;

    /// <summary>Not a slot: a plain pointer position or a failure.</summary>
    public bool invalidPoint;

    public bool hasWorldPoint;
    public string invalidText = "";

    /// <summary>What may be built in this slot.</summary>
    public List<UnitTower> buildableList = [];

    /// <summary>World position of a pointer info.</summary>
    public Vector3 buildPoint;

    /// <summary>A board slot.</summary>
    public SelectInfo(BuildPlatform? platform, SceneObject? obj, int nodeID, bool unlocked)
    {
        this.platform = platform;
        this.obj = obj;
        this.nodeID = nodeID;
        this.unlocked = unlocked;
    }

    /// <summary>No slot, for the reason given.</summary>
    public SelectInfo(string invalidText)
    {
        invalidPoint = true;
        this.invalidText = invalidText;
    }

    /// <summary>No slot, for the reason given, at a world point a dragged tower may follow.</summary>
    public SelectInfo(string invalidText, Vector3 point)
        : this(invalidText)
    {
        hasWorldPoint = true;
        buildPoint = point;
    }

    public bool HasValidPoint() => !invalidPoint;

    public bool HasWorldPoint() => !invalidPoint || hasWorldPoint;

    public Vector3 GetPos()
    {
        if (invalidPoint)
            return buildPoint;
        if (platform?.GetNode(nodeID) is { } node)
            return node.GetPos();
        return obj?.Transform.Position ?? buildPoint;
    }

    public Quaternion GetRot() => YawOf(platform);

    /// <summary>The platform's yaw only: towers stand upright on a platform laid flat.</summary>
    public static Quaternion YawOf(BuildPlatform? platform) =>
        platform is null ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, platform.Transform.EulerAngles.Y * MathF.PI / 180f);

    public UnitTower? GetTower() => platform?.GetNode(nodeID)?.GetTower();

    public bool IsOccupied() => nodeID >= 0 && platform?.GetNode(nodeID) is { } node && node.IsOccupied();

    public bool CanBuildTower(int towerPID) => buildableList.Exists(tower => tower.prefabID == towerPID);

    public bool AvailableForBuild() =>
        platform?.GetNode(nodeID) is { } node && !node.IsBlockedForTower() && node.GetTower() is null && !node.IsOccupied();

    public bool PathBlocked() => platform is not null && !platform.CheckForNode(nodeID);
}
