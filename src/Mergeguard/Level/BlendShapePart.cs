using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Level;

/// <summary>One piece of a blended model: its pose and colour when intact and when fully destroyed.</summary>
[Serializable]
public sealed class BlendShapePart
{
    public Transform? target;
    public Vector3 intactPosition;
    public Vector3 destroyedPosition;
    public Vector3 intactEuler;
    public Vector3 destroyedEuler;
    public Vector3 intactScale = Vector3.One;
    public Vector3 destroyedScale = Vector3.One;
    public Color intactColor = Color.White;
    public Color destroyedColor = Color.White;

    /// <summary>Puts the piece <paramref name="t"/> of the way (0–1) from its intact pose to its destroyed one.</summary>
    public void Apply(float t)
    {
        if (target is null)
            return;
        target.LocalPosition = Vector3.Lerp(intactPosition, destroyedPosition, t);
        target.LocalEulerAngles = Vector3.Lerp(intactEuler, destroyedEuler, t);
        var scale = Vector3.Lerp(intactScale, destroyedScale, t);
        target.LocalScale = scale;
        // A piece that exists in one pose only shrinks to nothing in the other; hiding it keeps it from drawing as a speck.
        target.SceneObject.SetActive(scale.X > 0f && scale.Y > 0f && scale.Z > 0f);
        if (target.SceneObject.GetComponent<ShapeVisual>() is { } shape)
            shape.Color = Color.Lerp(intactColor, destroyedColor, t);
    }
}
