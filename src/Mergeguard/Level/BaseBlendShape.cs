using Mergeguard.Engine.Core;

namespace Mergeguard.Level;

/// <summary>
/// The player's base as a blended model. Our shapes have no mesh blend shapes, so blend shape 0 ("destroyed") is
/// a weight from 0 to 100 that moves every part from its intact pose and colour towards its destroyed one: walls
/// sink and crack, towers topple, rubble rises.
/// </summary>
public sealed class BaseBlendShape : Component
{
    public const int DESTROYED_SHAPE = 0;
    public const float FULL_WEIGHT = 100f;

    public List<BlendShapePart> parts = [];

    private float destroyedWeight;

    public float GetBlendShapeWeight(int index) => index == DESTROYED_SHAPE ? destroyedWeight : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index != DESTROYED_SHAPE)
            return;
        destroyedWeight = Math.Clamp(weight, 0f, FULL_WEIGHT);
        ApplyWeight();
    }

    protected override void Awake() => ApplyWeight();

    private void ApplyWeight()
    {
        var t = destroyedWeight / FULL_WEIGHT;
        foreach (var part in parts)
            part.Apply(t);
    }
}
