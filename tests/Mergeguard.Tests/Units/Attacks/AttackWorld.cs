using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Tests.Units.Attacks;

/// <summary>A bare headless level for attackers and targets placed by hand; frenzy and pooling are back to normal afterwards.</summary>
internal sealed class AttackWorld : IDisposable
{
    public AttackWorld()
    {
        GameControl.isDoubleDamage = false;
        ObjectPoolManager.disablePooling = false;
        DamageTable_DB.instance = null;
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
        Host.Runtime.Scenes.Registry.Register("Attacks", _ => { });
        Host.Runtime.Scenes.LoadScene("Attacks");
        Host.Step();
        ShotTemplates.RegisterAll(Host.Runtime.Templates);
    }

    public HeadlessHost Host { get; }

    /// <summary>An attacker at <paramref name="position"/> facing -Z, set up before it wakes as a template would be.</summary>
    public static Turret Turret(Vector3 position = default, Action<Turret>? configure = null) => Place<Turret>("Turret", position, configure);

    public static Target Target(Vector3 position, float hp = 10f, Action<Target>? configure = null) =>
        Place<Target>("Target", position, t =>
        {
            t.hp = hp;
            configure?.Invoke(t);
        });

    public static ShootObject Shot(string path) =>
        GameRuntime.Current.Templates.Load<ShootObject>(path) ?? throw new InvalidOperationException($"No shot at {path}.");

    /// <summary>The shots out in the level, oldest first.</summary>
    public static List<ShootObject> FlyingShots() =>
        [.. SceneObject.FindObjectsOfType<ShootObject>().Where(s => s.SceneObject.ActiveInHierarchy).OrderBy(s => s.shootTime)];

    /// <summary>A unit of kind <typeparamref name="T"/> at <paramref name="position"/>, set up before it wakes.</summary>
    public static T Place<T>(string name, Vector3 position, Action<T>? configure) where T : Unit, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        var unit = obj.AddComponent<T>();
        configure?.Invoke(unit);
        obj.SetActive(true);
        return unit;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameControl.isDoubleDamage = false;
        DamageTable_DB.instance = null;
    }
}

/// <summary>A turret that finds its candidates in <see cref="inReach"/>, as a tower finds the spawner's creeps.</summary>
internal sealed class Turret : Unit
{
    public List<Unit> inReach = [];

    public override bool IsTurret() => true;

    protected override void GetTargetCandidates(float range, List<Unit> results) => results.AddRange(inReach);
}

/// <summary>A unit to be shot at, with a place on its path set by hand.</summary>
internal sealed class Target : Unit
{
    public float pathDist;
    public int wp;
    public int subWp;
    public float distToTargetPos;
    public int destroyedCount;

    public override float GetPathDist() => pathDist;

    public override int GetWPIdx() => wp;

    public override int GetSubWPIdx() => subWp;

    public override float GetDistToTargetPos() => distToTargetPos;

    public override void Destroyed(bool spawnEffDestroyed, bool destroyedByAttack) => destroyedCount++;
}
