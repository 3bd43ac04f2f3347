using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Level;
using Mergeguard.Units;
using Mergeguard.Units.Effects;

namespace Mergeguard.Tests.Units;

/// <summary>A runtime with one unit in its scene, and the floating texts the unit raised; frenzy is off again afterwards.</summary>
internal sealed class UnitFixture : IDisposable
{
    public UnitFixture(Action<Unit>? configure = null)
    {
        GameControl.isDoubleDamage = false;
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
        Host.Runtime.Scenes.Registry.Register("Units", _ => { });
        Host.Runtime.Scenes.LoadScene("Units");
        Host.Step();
        Vorn.onTextOverlayE.Subscribe(OnText);
        Unit = CreateUnit(configure);
    }

    public HeadlessHost Host { get; }

    public CountingUnit Unit { get; }

    public List<(string msg, Vector3 pos)> Texts { get; } = [];

    /// <summary>
    /// A unit whose template values are set before it wakes, as a template's would be. Its effect layers are its own,
    /// for the tests that set them by hand: a unit without effects otherwise reads the neutral pair every unit shares.
    /// </summary>
    public static CountingUnit CreateUnit(Action<Unit>? configure = null)
    {
        var obj = new SceneObject("Unit");
        obj.SetActive(false);
        var unit = obj.AddComponent<CountingUnit>();
        configure?.Invoke(unit);
        obj.SetActive(true);
        unit.activeEffectMod = new Effect();
        unit.activeEffectMod.SetAsModifier(true);
        unit.activeEffectMul = new Effect();
        unit.activeEffectMul.SetAsMultiplier(true);
        return unit;
    }

    public void Dispose()
    {
        Vorn.onTextOverlayE.Unsubscribe(OnText);
        Host.Dispose();
        GameControl.isDoubleDamage = false;
    }

    private void OnText(string msg, Vector3 pos) => Texts.Add((msg, pos));
}

/// <summary>A unit that counts its deaths, as towers and creeps each end themselves.</summary>
internal sealed class CountingUnit : Unit
{
    public int destroyedCount;

    public override void Destroyed(bool spawnEffDestroyed, bool destroyedByAttack) => destroyedCount++;
}
