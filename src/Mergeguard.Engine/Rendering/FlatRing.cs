using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Rendering;

/// <summary>
/// A ring laid flat round its object, its radius scaled with the object: a marker sized by a scale (an ability's
/// reach) keeps a crisp rim of one width at any size, where a scaled shape would thicken and facet with it.
/// </summary>
public sealed class FlatRing : Component, IVisualOnly
{
    public const int DEFAULT_SEGMENTS = 64;

    /// <summary>In the object's own units, before its scale.</summary>
    public float radius = 1f;

    public int segments = DEFAULT_SEGMENTS;

    public LineVisual? line;

    [NonSerialized] private Vector3 shownCentre;
    [NonSerialized] private float shownRadius = -1f;

    /// <summary>The radius drawn now, in world units.</summary>
    public float WorldRadius => radius * MathF.Abs(Transform.LossyScale.X);

    protected internal override void Awake() => line ??= SceneObject.GetComponent<LineVisual>();

    protected internal override void OnEnable() => shownRadius = -1f;

    // After every move of the frame, so the ring is where its marker ended up.
    protected internal override void LateUpdate()
    {
        if (line is null)
            return;
        var centre = Transform.Position;
        var r = WorldRadius;
        if (centre == shownCentre && r == shownRadius)
            return;
        shownCentre = centre;
        shownRadius = r;
        line.SetRing(centre, r, segments);
        line.Flat = true;
    }
}
