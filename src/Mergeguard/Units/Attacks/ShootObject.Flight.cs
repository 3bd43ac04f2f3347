/*
 * Flies a launched shot frame by frame until it lands. Update refreshes the aim point from the
 * target, then hands over to the step for the shot's type: a projectile moves, a beam narrows, a
 * lightning redraws its arcs, an effect just waits. Each of these ends in Hit, which shows the
 * impact, delivers the attack and returns the object to the pool. The steps read the times, radius
 * and aim point that Launch sets, so InitShoot has to come first.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Randomness;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Pools;

namespace Mergeguard.Units.Attacks;

// One frame of flight per type, and the impact.
public sealed partial class ShootObject
{
    /// <summary>A lightning line never gets more points than this, whatever its settings.</summary>
    public const int MAX_LIGHTNING_POINTS = 64;

    [NonSerialized] private List<Vector3> arcPoints = [];

    protected override void Update()
    {
        // Idle before launch, and after the impact, so one flight cannot hit twice.
        if (!shot || hit)
            return;
        if (tgtUnit is not null && tgtUnit.IsDestroyed())
        {
            // targetPos keeps its last value from here on, so the shot still lands there, within
            // the smaller radius.
            tgtUnit = null;
            tgtRadius = LOST_TARGET_RADIUS;
        }
        if (tgtUnit is not null)
            targetPos = tgtUnit.GetTargetPoint();
        switch (type)
        {
            case _ShootObjectType.Projectile:
                FlyProjectile();
                break;
            case _ShootObjectType.Beam:
                DrawBeam();
                break;
            case _ShootObjectType.Effect:
                if (Now - shootTime > effectDuration)
                    Hit(ImpactPoint());
                break;
            case _ShootObjectType.Lightning:
                Zap();
                break;
        }
    }

    private void FlyProjectile()
    {
        // The aim point starts effElevation above the target and sinks to it over eta, which bends
        // the path into an arc. With eta 2 and effElevation 1.5, it is 1.125 above after half a
        // second. An eta of 0 counts as arrived.
        var progress = eta > 0f ? MathF.Min((Now - shootTime) / eta, 1f) : 1f;
        offsetPos = new Vector3(0f, (1f - progress) * effElevation, 0f);
        var aim = targetPos + offsetPos;
        Transform.LookAt(aim);
        var position = Transform.Position;
        // Measured to the raised aim point; the step is capped at this distance, so a long frame
        // cannot overshoot.
        var dist = Vector3.Distance(position, aim);
        if (dist > tgtRadius)
            Transform.Position = position + (aim - position) / dist * MathF.Min(speed * Time.DeltaTime, dist);
        else
            Hit(position);
    }

    private void DrawBeam()
    {
        // A beamDuration of 0 leaves nothing remaining and hits at once, before the division by it
        // below.
        var remaining = Math.Clamp(beamDuration - (Now - shootTime), 0f, beamDuration);
        var end = ImpactPoint();
        if (remaining <= 0f)
        {
            Hit(end);
            return;
        }
        var widthFactor = float.Lerp(startWidth, 0f, 1f - remaining / beamDuration);
        linePos[0] = Transform.Position;
        linePos[1] = end;
        // lineWidths runs parallel to lines, filled once in Awake; a line added later would have
        // no width here.
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i]!;
            line.SetPoints(CollectionsMarshal.AsSpan(linePos));
            line.Width = lineWidths[i] * widthFactor;
        }
    }

    private void Zap()
    {
        var end = ImpactPoint();
        // Only the drawing depends on visuals; the timer and the hit run either way, so the attack
        // lands at the same time.
        if (zapTimer > 0f && GameRuntime.Current.DrawsVisuals)
        {
            foreach (var line in lightningRenderers)
                DrawArc(line!, Transform.Position, end);
        }
        zapTimer -= Time.DeltaTime;
        if (zapTimer > 0f)
            return;
        // Shrinks each line to one point, so the finished bolt does not linger on the pooled
        // object.
        foreach (var line in lightningRenderers)
            ResetLine(line!);
        Hit(end);
    }

    // A new jagged path each frame, so the bolt flickers while it lasts.
    private void DrawArc(LineVisual line, Vector3 start, Vector3 end)
    {
        arcPoints.Clear();
        arcPoints.Add(start);
        var current = start;
        var shortest = arcLength * arcVariation;
        // An arcLength of 0 would never get closer, so it goes straight to the end. Stopping at 63
        // points leaves room for the end point as the 64th.
        while (arcLength > 0f && arcPoints.Count < MAX_LIGHTNING_POINTS - 1 && Vector3.Distance(current, end) > maxLgtDist)
        {
            var direction = Randomize(Vector3.Normalize(end - current));
            current += direction * GameRandom.Visual.Range(MathF.Min(shortest, arcLength), arcLength);
            arcPoints.Add(current);
        }
        arcPoints.Add(end);
        line.SetPoints(CollectionsMarshal.AsSpan(arcPoints));
    }

    private Vector3 Randomize(Vector3 direction)
    {
        var jittered = direction + new Vector3(Jitter(), Jitter(), Jitter());
        // Jitter can cancel the direction almost completely, and normalizing a zero vector gives
        // NaN.
        return jittered.LengthSquared() > 1e-12f ? Vector3.Normalize(jittered) : direction;
    }

    private float Jitter() => GameRandom.Visual.Range(-randomRange, randomRange) * lightningInaccuracy;

    /// <summary>The aim point pulled back toward the shot by the target's radius, where a beam, zap or effect lands.</summary>
    private Vector3 ImpactPoint()
    {
        // A target 5 away with radius 0.5 is struck 4.5 from the shot; inside the radius, the
        // point is the shot's own position.
        var back = Transform.Position - targetPos;
        var length = back.Length();
        return length > 1e-6f ? targetPos + back / length * MathF.Min(tgtRadius, length) : targetPos;
    }

    private void Hit(Vector3 point)
    {
        hit = true;
        effectHit.Spawn(point);
        if (bonedog is not null && GameRuntime.Current.DrawsVisuals)
        {
            var turn = new Vector3(GameRandom.Visual.Range(0, 360), GameRandom.Visual.Range(0, 360), GameRandom.Visual.Range(0, 360));
            ObjectPoolManager.Spawn(bonedog, Transform.Position, EulerMath.FromEuler(turn));
        }
        if (!string.IsNullOrEmpty(hitSound))
            Sound.Play(hitSound);
        if (attackInfo is { } attack)
        {
            // Detached first, then released whether or not the target still lives to receive it.
            attackInfo = null;
            if (tgtUnit is not null && !tgtUnit.IsDestroyed())
                tgtUnit.ApplyAttack(attack);
            attack.Release();
        }
        // Comes last, because the pool may reuse the object from here on.
        ObjectPoolManager.Unspawn(SceneObject);
    }
}
