namespace Mergeguard.Units.Towers;

/// <summary>One solid shape of a tower tier's look, as the tower table describes it.</summary>
public sealed class TowerPart
{
    /// <summary>A shape kind by name: "Box", "Sphere", "Cylinder", "Cone", "Capsule" or "Plane".</summary>
    public string shape = "Box";

    /// <summary>"#RRGGBB".</summary>
    public string color = "#FFFFFF";

    /// <summary>x, y, z from the tower's foot, before the level's size is applied.</summary>
    public List<float> position = [0f, 0f, 0f];

    public List<float> size = [1f, 1f, 1f];

    /// <summary>Euler angles in degrees.</summary>
    public List<float> rotation = [0f, 0f, 0f];
}
