using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Level;

/// <summary>Throws its burst again and again while it is active, as a fire or smoke that keeps going.</summary>
public sealed class LoopingBurst : Component
{
    /// <summary>Seconds between bursts; as long as a particle lives, so one burst fades as the next rises.</summary>
    public float interval = 0.6f;

    /// <summary>Seconds before the first burst, so neighbouring fires do not pulse together.</summary>
    public float delay;

    [NonSerialized] private ParticleBurst? burst;
    [NonSerialized] private float untilNext;

    protected override void Awake() => burst = GetComponent<ParticleBurst>();

    protected override void OnEnable() => untilNext = delay;

    protected override void Update()
    {
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f || burst is null)
            return;
        burst.Emit();
        untilNext += MathF.Max(interval, 0.05f);
    }
}
