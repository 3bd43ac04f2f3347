using Mergeguard.Engine.Core;
using Mergeguard.Engine.Scenes;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Tests.Level;

namespace Mergeguard.Tests.Perks;

/// <summary>
/// The playing scene with a perk table of the test's own in place of the game's, and its perk manager set up as the
/// test asks before it wakes. The run-wide perk state (the carry-over snapshot) is cleared before and after.
/// </summary>
internal sealed class PerkLevel : IDisposable
{
    public PerkLevel(IEnumerable<Perk> perks, int stage = 1, int currency = 0, bool carryOver = false, Action<Scene>? addToScene = null)
    {
        Perk_DB.instance = new Perk_DB { perkList = [.. perks] };
        Level = new GamePlayHost(stage, addToScene: scene =>
        {
            var manager = ManagerIn(scene);
            manager.rsc = currency;
            manager.carryOver = carryOver;
            addToScene?.Invoke(scene);
        });
    }

    public GamePlayHost Level { get; }

    public static PerkManager Manager => PerkManager.instance ?? throw new InvalidOperationException("The scene has no perk manager.");

    public static Perk Live(int prefabID) => PerkManager.GetPerk(prefabID) ?? throw new InvalidOperationException($"no perk {prefabID}");

    public static bool Buy(int prefabID) => PerkManager.PurchasePerk(Manager.perkList.IndexOf(Live(prefabID)));

    /// <summary>A perk of the given kind; the caller sets what else it needs.</summary>
    public static Perk Make(int id, _PerkType type, Perk._EffType effType = Perk._EffType.Multiplier, string? name = null)
    {
        var perk = new Perk { prefabID = id, type = type, effType = effType, name = name ?? $"Perk {id}" };
        perk.effect.effType = effType == Perk._EffType.Multiplier ? Mergeguard.Units.Effects._EffType.Multiplier : Mergeguard.Units.Effects._EffType.Modifier;
        perk.effect.Reset(true);
        return perk;
    }

    public static void ClearRunState()
    {
        PerkManager.cached = false;
        PerkManager.cachedPurchasedIDList = [];
        PerkManager.cachedRsc = 0;
        PerkManager.loaded = false;
    }

    /// <summary>A second level of the same run: the scene is loaded again, as the next level would be.</summary>
    public void LoadNextLevel(bool carryOver)
    {
        Level.Host.Runtime.Scenes.Registry.Register("Next", scene =>
        {
            Scenes.GamePlayScene.Build(scene);
            ManagerIn(scene).carryOver = carryOver;
        });
        Level.Host.Runtime.Scenes.LoadScene("Next");
        Level.Host.Step(3);
    }

    // The scene is still being built, so its objects are not yet where a search of the loaded scenes looks.
    private static PerkManager ManagerIn(Scene scene) =>
        scene.Roots.Select(root => root.GetComponent<PerkManager>()).First(manager => manager is not null)!;

    public void Dispose()
    {
        Level.Dispose();
        Perk_DB.instance = null;
        ClearRunState();
        GameControl.highestLevelID = 0;
    }
}
