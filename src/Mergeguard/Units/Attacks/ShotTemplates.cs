/*
 * Builds the template objects for the five shots and hands their builders to the registry under
 * the path constants. Each builder starts from NewShot, sets the ShootObject fields its type of
 * flight reads, and hangs balls, trails or lines on the template as child objects. Muzzle and hit
 * visuals are separate templates, wrapped by Visual with a duration, which the shot spawns at
 * launch and on impact. A new shot needs a path constant, a builder and a line in RegisterAll.
 */
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;

namespace Mergeguard.Units.Attacks;

/// <summary>
/// The shots towers and creeps fire, built from solid shapes, lines and particle bursts and registered by resource
/// path ("Shots/Bolt"), each with its own hit visual. A unit names its shot in its data and loads it from the
/// template registry.
/// </summary>
public static class ShotTemplates
{
    public const string PATH_PREFIX = "Shots/";

    /// <summary>A quick glowing ball on a low arc.</summary>
    public const string BOLT = PATH_PREFIX + "Bolt";

    /// <summary>A slow shell lobbed high, leaving debris where it lands.</summary>
    public const string SHELL = PATH_PREFIX + "Shell";

    /// <summary>
    /// A ray from muzzle to target that narrows to nothing and delivers its attack at that moment.
    /// </summary>
    public const string BEAM = PATH_PREFIX + "Beam";

    /// <summary>A blast that goes off at the target at once.</summary>
    public const string BLAST = PATH_PREFIX + "Blast";

    /// <summary>
    /// Two jagged lines, redrawn each frame, that deliver their attack when the zap time runs out.
    /// </summary>
    public const string LIGHTNING = PATH_PREFIX + "Lightning";

    /// <summary>
    /// Longer than the 0.3 seconds a HitFlash ring takes to fade, so the ring can finish; keep it
    /// above that.
    /// </summary>
    public const float HIT_VISUAL_DURATION = 0.45f;

    /// <summary>
    /// Passes the builder methods themselves, not finished objects. It has to run before a unit
    /// looks up its shot by path.
    /// </summary>
    public static void RegisterAll(TemplateRegistry templates)
    {
        templates.Register(BOLT, Bolt);
        templates.Register(SHELL, Shell);
        templates.Register(BEAM, Beam);
        templates.Register(BLAST, Blast);
        templates.Register(LIGHTNING, Lightning);
    }

    private static SceneObject Bolt()
    {
        var (template, shot) = NewShot("Bolt", _ShootObjectType.Projectile);
        shot.shootSound = SoundManager.IdOf(SoundName.ShotBolt);
        // Speed 12 covers 6 units in half a second. With falloffRange 2 the path is flat up to 1
        // unit, rises 0.3 at 2 units and reaches the full 0.6 from 3 units on.
        shot.speed = 12f;
        shot.elevation = 0.6f;
        shot.falloffRange = 2f;
        Ball(template, Hex("#FFF4C2"), 0.24f);
        shot.trailList.Add(Trail(template, Hex("#FFB347", 0.8f), 0.14f, 0.1f));
        shot.effectHit = Visual(HitVisual("Bolt Hit", Hex("#FFC36B"), 0.6f, (Hex("#FFD27A"), 14, 2.4f, 0.09f)));
        return template;
    }

    private static SceneObject Shell()
    {
        var (template, shot) = NewShot("Shell", _ShootObjectType.Projectile);
        shot.shootSound = SoundManager.IdOf(SoundName.ShotShell);
        // Less than half the bolt's speed, and the arc reaches its full height of 2 at only 1.5
        // units, so nearly every shell is lobbed.
        shot.speed = 5.5f;
        shot.elevation = 2f;
        shot.falloffRange = 1f;
        Ball(template, Hex("#4A4652"), 0.28f);
        // Offset along the shell's own z axis, so this ember turns with the shell as the flight
        // aims it each frame.
        Ball(template, Hex("#FF8A3D"), 0.12f, new Vector3(0f, 0f, 0.14f));
        // The trail has to be in trailList, because that is how a reused shot clears what the last
        // flight left behind.
        shot.trailList.Add(Trail(template, Hex("#D8D2C8", 0.6f), 0.16f, 0.3f));
        shot.effectHit = Visual(HitVisual("Shell Hit", Hex("#FF9A4A"), 1.1f, (Hex("#FF7A1A"), 30, 3.4f, 0.13f), (Hex("#5A5450"), 12, 1.4f, 0.2f)));
        shot.bonedog = Debris("Shell Debris", Hex("#8A7D6B"), 0.35f);
        return template;
    }

    private static SceneObject Beam()
    {
        var (template, shot) = NewShot("Beam", _ShootObjectType.Beam);
        shot.shootSound = SoundManager.IdOf(SoundName.ShotBeam);
        shot.beamDuration = 0.3f;
        // The line's own width is the beam's full width.
        shot.startWidth = 1f;
        // One line: two along the same points would fight over the same depth.
        shot.lines.Add(Line(template, "Ray", Hex("#9BEBFF", 0.9f), 0.26f));
        // Lasts 0.3 seconds, as long as the beam itself; keep the two in step when changing
        // beamDuration.
        shot.effectShoot = Visual(Sparks("Beam Muzzle", Hex("#9BE8FF"), 10, 1.4f, 0.08f), 0.3f);
        shot.effectHit = Visual(HitVisual("Beam Hit", Hex("#7FE3FF"), 0.55f, (Hex("#CFF6FF"), 12, 2f, 0.09f)));
        return template;
    }

    private static SceneObject Blast()
    {
        var (template, shot) = NewShot("Blast", _ShootObjectType.Effect);
        shot.shootSound = SoundManager.IdOf(SoundName.ShotBlast);
        // The attack lands 0.1 seconds after launch wherever the target stands, since an effect
        // does not travel.
        shot.effectDuration = 0.1f;
        shot.effectShoot = Visual(Sparks("Blast Muzzle", Hex("#FFB070"), 12, 1.6f, 0.1f), 0.4f);
        shot.effectHit = Visual(HitVisual("Blast Hit", Hex("#FFB070"), 1.2f,
            (Hex("#FF5A36"), 36, 3.4f, 0.16f), (Hex("#FFE08A"), 18, 2f, 0.11f)), 0.6f);
        return template;
    }

    private static SceneObject Lightning()
    {
        var (template, shot) = NewShot("Lightning", _ShootObjectType.Lightning);
        shot.shootSound = SoundManager.IdOf(SoundName.ShotLightning);
        shot.timeOfZap = 0.3f;
        // Segments run from 0.15 to 0.3 long. maxLgtDist equals the longest segment, so a step is
        // taken only while the end is farther away than that and cannot pass it.
        shot.arcLength = 0.3f;
        shot.arcVariation = 0.5f;
        shot.randomRange = 1f;
        shot.lightningInaccuracy = 0.6f;
        shot.maxLgtDist = 0.3f;
        shot.lightningWidth = 0.08f;
        // Awake sets every lightning line to lightningWidth, so change the width through that
        // field, not on the line. Each line draws its own random path, which makes the second look
        // like a fork.
        shot.lightningRenderers.Add(Line(template, "Bolt", Hex("#F0E6FF"), shot.lightningWidth));
        shot.lightningRenderers.Add(Line(template, "Fork", Hex("#9B7BFF", 0.8f), shot.lightningWidth));
        shot.effectHit = Visual(HitVisual("Lightning Hit", Hex("#C9B5FF"), 0.6f, (Hex("#E6DBFF"), 16, 2.8f, 0.08f)));
        return template;
    }

    /// <summary>
    /// Fields a builder leaves alone keep the ShootObject defaults, such as lightning settings on a
    /// projectile, which never reads them.
    /// </summary>
    private static (SceneObject template, ShootObject shot) NewShot(string name, _ShootObjectType type)
    {
        var template = SceneObject.CreateTemplate(name);
        var shot = template.AddComponent<ShootObject>();
        shot.type = type;
        return (template, shot);
    }

    // A glowing ball: a bright sphere whose size breathes.
    private static void Ball(SceneObject template, Color color, float size, Vector3 offset = default)
    {
        // A child object, so the breathing scales the ball and not the whole shot. ShotGlow takes
        // the scale it finds in Awake as its middle: a size of 0.24 swings between about 0.20 and
        // 0.28.
        var ball = new SceneObject("Ball", template.Transform);
        ball.Transform.LocalPosition = offset;
        ball.Transform.LocalScale = new Vector3(size);
        var shape = ball.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Sphere;
        shape.Color = color;
        ball.AddComponent<ShotGlow>();
    }

    /// <summary>
    /// Only builds the trail; the caller adds the result to the shot's trailList.
    /// </summary>
    private static ShotTrail Trail(SceneObject template, Color color, float width, float seconds)
    {
        var line = Line(template, "Trail", color, width);
        var trail = line.SceneObject.AddComponent<ShotTrail>();
        trail.time = seconds;
        return trail;
    }

    /// <summary>
    /// Gives each line a child object of its own, so one shot can carry several.
    /// </summary>
    private static LineVisual Line(SceneObject template, string name, Color color, float width)
    {
        var line = new SceneObject(name, template.Transform).AddComponent<LineVisual>();
        line.Color = color;
        line.Width = width;
        return line;
    }

    /// <summary>A flat shock ring with bursts of sparks (colour, count, speed, size each).</summary>
    private static SceneObject HitVisual(string name, Color ring, float radius, params ReadOnlySpan<(Color color, int count, float speed, float size)> bursts)
    {
        var template = SceneObject.CreateTemplate(name);
        // The line sits on the same object as HitFlash, which looks for it there and takes its
        // colour and width as the starting values. The width of 0.1 shrinks to 0.04 as the ring
        // fades.
        var line = template.AddComponent<LineVisual>();
        line.Color = ring;
        line.Width = 0.1f;
        var flash = template.AddComponent<HitFlash>();
        flash.endRadius = radius;
        foreach (var (color, count, speed, size) in bursts)
            AddBurst(template.Transform, color, count, speed, size);
        return template;
    }

    /// <summary>
    /// Sparks without a ring, used for muzzles.
    /// </summary>
    private static SceneObject Sparks(string name, Color color, int count, float speed, float size)
    {
        var template = SceneObject.CreateTemplate(name);
        AddBurst(template.Transform, color, count, speed, size);
        return template;
    }

    /// <summary>
    /// Each burst gets its own child object, so one visual can mix several colours and sizes.
    /// </summary>
    private static void AddBurst(Transform parent, Color color, int count, float speed, float size)
    {
        new SceneObject("Sparks", parent).AddComponent<ParticleBurst>().Set(color, count, speed, 0.4f, size, 4f);
    }

    // The debris shatters into pieces of its own colour and size.
    private static SceneObject Debris(string name, Color color, float size)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Transform.LocalScale = new Vector3(size);
        var shape = template.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Box;
        shape.Color = color;
        template.AddComponent<BoneDog>();
        return template;
    }

    /// <summary>
    /// Pass a duration where the default does not suit, as the blast's hit does with 0.6.
    /// </summary>
    private static VisualObject Visual(SceneObject template, float duration = HIT_VISUAL_DURATION) =>
        new() { obj = template, autoDestroy = true, duration = duration };

    /// <summary>
    /// The alpha argument replaces whatever alpha the parse gave. Text that does not parse gives
    /// opaque-or-not as Color.White defines it, ignoring alpha, so a typo shows up as a white part.
    /// </summary>
    private static Color Hex(string hex, float alpha = 1f) =>
        Color.TryParseHex(hex, out var color) ? color with { A = alpha } : Color.White;
}
