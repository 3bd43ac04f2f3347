using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Units;

namespace Mergeguard.Board;

/// <summary>
/// The outline of what the shown unit reaches: a full ring round it, or for a tower that only sees part of the way
/// round, the arc it sees, centred on where it looks. A placement preview is followed every frame, so the reach moves
/// with a dragged tower. The band is a quarter of the range wide and lies inside it, its outer edge on the range.
/// </summary>
public sealed class RangeIndicator : Component
{
    /// <summary>Just above the ground the unit stands on, so the band is not hidden in it.</summary>
    public const float LIFT = 0.03f;

    public bool refreshEveryFrame;
    public int maxSegmentCount = 50;
    public float radius = 2f;
    public int segments = 50;
    public float fov = 360f;
    public float angle;

    /// <summary>The band's width as a share of the range.</summary>
    public float widthShare = 0.25f;

    public LineVisual? line;

    [NonSerialized] private Unit? activeUnit;
    [NonSerialized] private Vector3[] points = [];

    public Unit? ActiveUnit => activeUnit.Exists() ? activeUnit : null;

    protected override void Awake() => line ??= SceneObject.GetComponent<LineVisual>();

    public void Show(Unit unit)
    {
        activeUnit = unit;
        refreshEveryFrame = unit is UnitTower { isPreview: true };
        Rebuild();
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        activeUnit = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Builds the band again from the unit's range and facing (after a turn of its view, say).</summary>
    public void Rebuild()
    {
        if (activeUnit is not { } unit || line is null)
            return;
        var centre = unit.GetPos() + new Vector3(0f, LIFT, 0f);
        Transform.Position = centre;
        radius = unit.GetAttackRange();
        fov = 360f;
        angle = 0f;
        segments = Math.Max(1, maxSegmentCount);
        if (unit.UseDirectionalTargeting())
        {
            fov = unit.targetingFov;
            segments = Math.Max(1, (int)MathF.Ceiling(fov * maxSegmentCount / 360f));
            angle = FacingYaw(unit) - fov / 2f;
        }
        var width = radius * widthShare;
        line.Width = width;
        var r = radius - width / 2f;
        if (points.Length != segments + 1)
            points = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = (angle + i * fov / segments) * MathF.PI / 180f;
            points[i] = centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        line.SetPoints(points);
        // A full circle ends where it began and is drawn as one loop; an arc stays open. Either lies on the ground.
        line.Closed = fov >= 360f;
        line.Flat = true;
    }

    /// <summary>The bearing (degrees from +z towards +x) of where the unit looks, as its targeting measures its view.</summary>
    public static float FacingYaw(Unit unit)
    {
        var forward = unit.TargetingForward();
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    protected override void Update()
    {
        if (!activeUnit.Exists())
        {
            Hide();
            return;
        }
        if (refreshEveryFrame)
            Rebuild();
    }
}
