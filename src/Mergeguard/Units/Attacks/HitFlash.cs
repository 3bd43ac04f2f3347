using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units.Attacks;

/// <summary>
/// A ring that bursts out flat from an impact and fades, each time the object is switched on; drawn with the
/// object's <see cref="LineVisual"/>, whose colour is the ring's colour at the start.
/// </summary>
public sealed class HitFlash : Component, IVisualOnly
{
    public const int RING_SEGMENTS = 24;

    public float startRadius = 0.05f;
    public float endRadius = 0.45f;
    public float lifetime = 0.3f;

    [NonSerialized] private float age;
    [NonSerialized] private LineVisual? ring;
    [NonSerialized] private Engine.Mathematics.Color color;
    [NonSerialized] private float width;

    protected override void Awake()
    {
        ring = GetComponent<LineVisual>();
        if (ring is null)
            return;
        color = ring.Color;
        width = ring.Width;
    }

    protected override void OnEnable()
    {
        age = 0f;
        Draw();
    }

    protected override void Update()
    {
        if (age > lifetime)
            return;
        age += Time.DeltaTime;
        Draw();
    }

    private void Draw()
    {
        if (ring is null)
            return;
        if (age > lifetime)
        {
            ring.SetPoints([]);
            return;
        }
        var t = lifetime > 0f ? age / lifetime : 1f;
        // Fast at first, settling at the edge, like a shock wave.
        var eased = 1f - (1f - t) * (1f - t);
        ring.SetRing(Transform.Position, float.Lerp(startRadius, endRadius, eased), RING_SEGMENTS);
        ring.Color = color with { A = color.A * (1f - t) };
        ring.Width = width * (1f - 0.6f * t);
    }
}
