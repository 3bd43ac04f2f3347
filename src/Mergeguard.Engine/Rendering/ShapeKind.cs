namespace Mergeguard.Engine.Rendering;

/// <summary>The unit shapes a <see cref="ShapeVisual"/> draws, each centred on its object before the transform scales it.</summary>
public enum ShapeKind
{
    /// <summary>1 × 1 × 1.</summary>
    Box = 0,

    /// <summary>Diameter 1.</summary>
    Sphere = 1,

    /// <summary>Diameter 1, height 1 along Y.</summary>
    Cylinder = 2,

    /// <summary>Base of diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone = 3,

    /// <summary>Diameter 1, height 2 along Y: a cylinder of height 1 with a half sphere on each end.</summary>
    Capsule = 4,

    /// <summary>1 × 1 in the XZ plane, facing +Y.</summary>
    Plane = 5,

    /// <summary>
    /// A soft disc of diameter 1 in the XZ plane that fades to nothing at its rim, unlit: the blob a unit casts on
    /// the ground. Its colour's alpha is how dark its centre is; it is drawn over the solid shapes and never hides one.
    /// </summary>
    Shadow = 6,
}
