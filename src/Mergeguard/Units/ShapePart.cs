using System.Numerics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units;

/// <summary>One solid shape of a look, as the creep and tower tables describe it.</summary>
public sealed class ShapePart
{
    /// <summary>A shape kind by name: "Box", "Sphere", "Cylinder", "Cone", "Capsule" or "Plane".</summary>
    public string shape = "Box";

    /// <summary>"#RRGGBB".</summary>
    public string color = "#FFFFFF";

    /// <summary>x, y, z from the unit's feet, before the look's own scale.</summary>
    public List<float> position = [0f, 0f, 0f];

    public List<float> size = [1f, 1f, 1f];

    /// <summary>Euler angles in degrees.</summary>
    public List<float> rotation = [0f, 0f, 0f];

    /// <summary>
    /// The part with every field read; a bad field is reported through <paramref name="report"/> under
    /// <paramref name="at"/> and its neutral value is used: a white box of unit size at the feet.
    /// </summary>
    public LookPart Read(string at, Action<string> report) =>
        new(TableFields.ReadShape(shape, at + ".shape", report), TableFields.ReadColor(color, at + ".color", Color.White, report),
            TableFields.ReadVector(position, at + ".position", Vector3.Zero, report), TableFields.ReadVector(size, at + ".size", Vector3.One, report),
            TableFields.ReadVector(rotation, at + ".rotation", Vector3.Zero, report));
}
