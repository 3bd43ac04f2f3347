using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units;

/// <summary>
/// A shot's kick, beside the squash the tower's model gives: the turret jolts back from its muzzle and springs home, and a flash blooms at the muzzle for a
/// few frames. Only looks: the shot itself leaves from where the muzzle stood.
/// </summary>
public sealed class MuzzleKick : Component, IVisualOnly
{
    public const float SECONDS = 0.14f;
    public const float FLASH_SECONDS = 0.07f;

    /// <summary>How far the turret jolts back, in its own units.</summary>
    public float distance = 0.07f;

    public Transform? turret;

    /// <summary>The muzzle flash, a small bright shape shown while it blooms.</summary>
    public Transform? flash;

    public float flashSize = 0.22f;

    [NonSerialized] private Vector3 rest;
    [NonSerialized] private Vector3 back;
    [NonSerialized] private float left;

    public bool IsKicking => left > 0f;

    /// <summary>Kicks away from <paramref name="muzzle"/>, a point on the turret.</summary>
    public void Kick(Transform muzzle)
    {
        if (turret is not { } pivot || !GameRuntime.Current.DrawsVisuals)
            return;
        if (left <= 0f)
            rest = pivot.LocalPosition;
        var along = muzzle.LocalPosition with { Y = 0f };
        back = along.LengthSquared() > 1e-6f ? -Vector3.Normalize(along) * distance : new Vector3(0f, -distance, 0f);
        left = SECONDS;
        if (flash is not null)
        {
            flash.SceneObject.SetActive(true);
            flash.LocalScale = new Vector3(flashSize);
        }
        Apply();
    }

    protected override void LateUpdate()
    {
        if (left <= 0f)
            return;
        left -= Time.DeltaTime;
        Apply();
    }

    protected override void OnDisable()
    {
        left = 0f;
        Apply();
    }

    private void Apply()
    {
        var share = MathF.Max(0f, left / SECONDS);
        if (turret is not null && (share > 0f || rest != Vector3.Zero || turret.LocalPosition != rest))
            turret.LocalPosition = rest + back * share * share;
        if (flash is null)
            return;
        var bloom = (left - (SECONDS - FLASH_SECONDS)) / FLASH_SECONDS;
        if (bloom <= 0f)
        {
            if (flash.SceneObject.ActiveSelf)
                flash.SceneObject.SetActive(false);
            return;
        }
        flash.LocalScale = new Vector3(flashSize * (0.5f + 0.5f * bloom));
    }
}
