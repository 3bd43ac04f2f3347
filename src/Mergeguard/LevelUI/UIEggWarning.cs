using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Waves;

namespace Mergeguard.LevelUI;

/// <summary>
/// One creep through breaks the egg and loses the stage, so a creep close to the end of its route (measured along
/// the route, not across the screen) sets the egg trembling and the edges of the screen pulsing red, with a warning
/// sound as it starts. With reduced motion the egg keeps still; the edges still pulse.
/// </summary>
public sealed class UIEggWarning : Component
{
    /// <summary>World units left along its route at which any creep sets off the warning.</summary>
    public const float WARN_DISTANCE = 3.2f;

    /// <summary>Seconds of its walk left at which a fast creep sets it off, farther out than <see cref="WARN_DISTANCE"/>.</summary>
    public const float WARN_SECONDS = 2.5f;

    /// <summary>How far the route's end may lie from the egg itself, for the quick straight-line test.</summary>
    public const float END_MARGIN = 2f;

    public const float PULSE_HZ = 2.2f;
    public const float TREMBLE_HZ = 17f;

    /// <summary>The egg's tremble, degrees either way.</summary>
    public const float TREMBLE_DEGREES = 6f;

    /// <summary>The red frame at the screen's edges, faded in and out.</summary>
    public CanvasGroup? edges;

    /// <summary>No tremble: the player's reduced-motion setting.</summary>
    public static bool stillEgg
    {
        get => stillEggPerRuntime.Value;
        set => stillEggPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> stillEggPerRuntime = new();

    [NonSerialized] private bool warning;
    [NonSerialized] private Transform? trembling;
    [NonSerialized] private Quaternion restRotation;

    public bool IsWarning => warning;

    /// <summary>Whether a creep of <paramref name="speed"/> with <paramref name="distanceLeft"/> to go along its route sets the warning off.</summary>
    public static bool WarnsAt(float distanceLeft, float speed) => distanceLeft <= MathF.Max(WARN_DISTANCE, speed * WARN_SECONDS);

    protected override void Start() => Show(false);

    protected override void OnDisable() => Show(false);

    protected override void Update()
    {
        var egg = SpawnManager.instance?.Egg;
        var near = egg is { ActiveInHierarchy: true }
            && SpawnManager.AnyCreepNearEnd(egg.Transform.Position, WARN_DISTANCE, WARN_SECONDS, END_MARGIN);
        if (near != warning)
        {
            if (near)
                SoundManager.PlaySound(SoundName.EggWarning);
            Show(near);
        }
        if (!warning)
            return;
        var t = (float)Time.GameSeconds;
        if (edges is not null)
            edges.Alpha = 0.45f + 0.4f * MathF.Sin(t * MathF.Tau * PULSE_HZ);
        if (egg is null || stillEgg)
        {
            StopTremble();
            return;
        }
        if (trembling != egg.Transform)
        {
            StopTremble();
            trembling = egg.Transform;
            restRotation = trembling.LocalRotation;
        }
        var angle = TREMBLE_DEGREES * (MathF.PI / 180f) * MathF.Sin(t * MathF.Tau * TREMBLE_HZ);
        trembling.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    private void Show(bool on)
    {
        warning = on;
        edges?.SceneObject.SetActive(on);
        if (!on)
            StopTremble();
    }

    private void StopTremble()
    {
        if (trembling is not null && trembling.SceneObject.Exists())
            trembling.LocalRotation = restRotation;
        trembling = null;
    }
}
