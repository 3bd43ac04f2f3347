using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Units;
using Mergeguard.Waves;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Autoplay;

/// <summary>
/// Plays the classic level through the pointer: it calls each wave once the field is quiet, builds towers where they
/// cover the most of the creeps' way (a gold mine first, then turrets of every kind in turn, a drum where the way
/// bends back), upgrades the tower that covers most once building gets dear, sells the gold mines when the last
/// wave is out and puts their gold into upgrades, and at the map's end goes on to the next map (or plays a lost map
/// again). One gesture at a time, with a few frames between looks.
/// </summary>
public sealed class ClassicBot : Component
{
    public const int SETTLE_FRAMES = 3;
    public const int IDLE_FRAMES = 8;

    /// <summary>Route points this far apart are counted for cover.</summary>
    public const float SAMPLE_STEP = 0.5f;

    /// <summary>The towers the bot builds, in turn, by their place in the classic table; the gold mine only once.</summary>
    public static readonly int[] buildOrder = [0, 0, 4, 1, 0, 2, 3, 1, 0, 2, 1, 3];

    public const int GOLD_MINE = 4;
    public const int MAX_TOWERS = 22;

    public AutoplaySession? session;

    [NonSerialized] private int settle;
    [NonSerialized] private int built;
    [NonSerialized] private bool reported;
    [NonSerialized] private double startTime;
    [NonSerialized] private int startGold;
    [NonSerialized] private int kills;
    [NonSerialized] private int pendingButton = -1;
    [NonSerialized] private string? pendingPanelButton;
    [NonSerialized] private readonly List<Vector3> samples = [];
    [NonSerialized] private int samplesFor = -1;
    [NonSerialized] private readonly HashSet<int> perksOutOfReach = [];
    [NonSerialized] private readonly Dictionary<int, int> purchaseTries = [];
    [NonSerialized] private int perksOpenedAtWave = int.MinValue;

    protected override void Start()
    {
        startTime = Time.GameSeconds;
        startGold = Gold;
    }

    protected override void OnEnable() => Vorn.onNewUnitE.Subscribe(OnNewUnit);

    protected override void OnDisable() => Vorn.onNewUnitE.Unsubscribe(OnNewUnit);

    protected override void Update()
    {
        if (session is not { Done: false })
            return;
        var pointer = GameRuntime.Current.SyntheticPointer;
        if (!pointer.IsIdle || settle-- > 0)
            return;
        settle = Act(pointer) ? SETTLE_FRAMES : IDLE_FRAMES;
    }

    private static int Gold => RscManager.GetResourceList() is { Count: > 0 } list ? list[0] : 0;

    private bool Act(SyntheticPointer pointer)
    {
        if (UIGameOverScreen.IsActive())
            return EndOfMap(pointer);
        if (UIPauseScreen.IsActive())
            return Click(pointer, UIPauseScreen.instance?.buttonResume);
        if (pendingButton >= 0)
        {
            var index = pendingButton;
            pendingButton = -1;
            if (UIBuildButton.IsActive() && Click(pointer, UIBuildButton.instance!.buildButtons[index]))
                return true;
        }
        if (pendingPanelButton is { } name)
        {
            pendingPanelButton = null;
            if (UITowerSelect.IsOpen() && Click(pointer, GameRuntime.Current.Ui.FindButton(name)))
                return true;
        }
        if (UIBuildButton.IsActive() || UITowerSelect.IsOpen())
        {
            // The other button lets go of every pick where the pointer stands: a click on the window's edge would
            // leave the pointer resting there, and the view scrolls while it does.
            var at = GameInput.PointerPosition;
            pointer.Press(at, PointerButton.Secondary);
            pointer.Release(at, PointerButton.Secondary);
            return true;
        }
        if (UIPerkScreen.IsActive())
            return BuyPerk(pointer);
        if (CastAbility(pointer) || OpenPerks(pointer) || SellMinesAtTheEnd(pointer) || Build(pointer) || Upgrade(pointer))
            return true;
        if (SpawnManager.GetActiveUnitList().Count < 2 && UIHUDButton.instance?.buttonSpawn is { } spawn)
            return Click(pointer, spawn);
        return false;
    }

    /// <summary>Creeps within an ability's reach of one of them that make it worth casting there.</summary>
    public const int GROUP = 4;

    // The perk screen opens when the points would buy a perk on offer; it closes once nothing more can be bought.
    // Once a wave at most: a screen that did not open, or had nothing it could sell, is not tried again until the next
    // wave, so the bot always comes round to calling the wave.
    private bool OpenPerks(SyntheticPointer pointer)
    {
        if (UIHUD.instance?.buttonPerk is not { } button || CheapestPerk() < 0 || SpawnManager.GetCurrentWaveIndex() == perksOpenedAtWave)
            return false;
        perksOpenedAtWave = SpawnManager.GetCurrentWaveIndex();
        Engine.Diagnostics.Log.Info($"Autoplay: perk points {Perks.PerkManager.GetRsc()}, buying perk {CheapestPerk()}.");
        return Click(pointer, button);
    }

    // A perk whose item or purchase button cannot be pressed (off the screen, covered), or whose purchase does not
    // take, is given up for the map and the screen closed: it stops the game's time, so staying on it would stop the
    // game for good.
    private bool BuyPerk(SyntheticPointer pointer)
    {
        var screen = UIPerkScreen.instance!;
        var index = CheapestPerk();
        if (index < 0)
            return Click(pointer, screen.buttonClose);
        var purchasing = screen.selectedIdx == screen.ItemOf(index);
        // A purchase pressed that did not take is not pressed a third time.
        if (purchasing && purchaseTries.TryGetValue(index, out var tries) && tries >= 2)
            perksOutOfReach.Add(index);
        else if (purchasing ? Click(pointer, screen.buttonPurchase) : Click(pointer, screen.itemList[screen.ItemOf(index)]))
        {
            if (purchasing)
                purchaseTries[index] = purchaseTries.GetValueOrDefault(index) + 1;
            return true;
        }
        perksOutOfReach.Add(index);
        return Click(pointer, screen.buttonClose);
    }

    private int CheapestPerk()
    {
        var perks = Perks.PerkManager.GetPerkList();
        var best = -1;
        for (var i = 0; i < perks.Count; i++)
        {
            var perk = perks[i];
            if (perksOutOfReach.Contains(i) || perk.IsPurchased() || !perk.IsAvailable() || perk.GetPurchaseCost() > Perks.PerkManager.GetRsc() || UIPerkScreen.instance?.Shows(i) == false)
                continue;
            if (best < 0 || perk.GetPurchaseCost() < perks[best].GetPurchaseCost())
                best = i;
        }
        return best;
    }

    // An ability that is ready goes where the most creeps stand within its reach of one of them, when they are enough.
    private bool CastAbility(SyntheticPointer pointer)
    {
        if (UIAbilityButton.instance is not { } row || Camera.Main is not { } camera)
            return false;
        var abilities = Abilities.AbilityManager.GetAbilityList();
        if (Abilities.AbilityManager.InTargetSelectionMode())
        {
            var pending = Abilities.AbilityManager.GetPendingTargetAbilityIndex();
            if (pending >= 0 && pending < abilities.Count && GroupCentre(abilities[pending].GetAOERange(), camera) is { } at)
            {
                pointer.Click(OnScreen(camera, at));
                return true;
            }
            return false;
        }
        for (var i = 0; i < abilities.Count && i < row.abilityButtons.Count; i++)
        {
            var ability = abilities[i];
            if (ability.IsReady() != Abilities.Ability._Status.Ready || ability.targetType == Abilities.Ability._TargetType.Friendly)
                continue;
            var range = ability.requireTargetSelection ? ability.GetAOERange() : 100f;
            if (GroupCentre(range, camera) is null)
                continue;
            return Click(pointer, row.abilityButtons[i]);
        }
        return false;
    }

    // Among the creeps in sight: a hand aims on the screen, and a press beyond its edge would rest the pointer there.
    private static Vector3? GroupCentre(float range, Camera camera)
    {
        Vector3? best = null;
        var bestCount = GROUP - 1;
        var creeps = SpawnManager.GetActiveUnitList();
        foreach (var creep in creeps)
        {
            if (!InSight(OnScreen(camera, creep.GetPos())))
                continue;
            var count = 0;
            foreach (var other in creeps)
            {
                if (Vector3.Distance(creep.GetPos(), other.GetPos()) <= range)
                    count++;
            }
            if (count > bestCount)
            {
                best = creep.GetPos();
                bestCount = count;
            }
        }
        return best;
    }

    private bool EndOfMap(SyntheticPointer pointer)
    {
        if (!reported)
        {
            reported = true;
            var won = GameControl.HasPlayerWon();
            var map = ClassicLevel.instance?.mapIndex ?? 0;
            var towers = TowerManager.GetActiveTowerList() ?? [];
            var highest = towers.Count == 0 ? 0 : towers.Max(t => t.level);
            session?.Report(new StageRecord(map + 1, won, Time.GameSeconds - startTime, startGold, Gold, highest, towers.Count, kills));
            if (session is { Done: true })
                return false;
        }
        var screen = UIGameOverScreen.instance!;
        return Click(pointer, GameControl.HasPlayerWon() ? screen.buttonContinue : screen.buttonRestart);
    }

    private void OnNewUnit(Unit unit)
    {
        if (unit is UnitCreep)
            kills++;
    }

    // Built towers stand until the end; the count of creeps that came is what the report calls killed when the map is won.
    private bool Build(SyntheticPointer pointer)
    {
        if (TowerManager.instance is not { } manager || built >= MAX_TOWERS)
            return false;
        var kind = NextKind();
        if (kind < 0 || kind >= manager.buildableList.Count)
            return false;
        var template = manager.buildableList[kind];
        if (Gold < template.GetCost(0)[0])
            return false;
        if (BestNode(manager, template) is not { } info)
            return false;
        if (Camera.Main is not { } camera)
            return false;
        pointer.Click(OnScreen(camera, info.GetPos()));
        pendingButton = kind;
        built++;
        return true;
    }

    private int NextKind()
    {
        var kind = buildOrder[built % buildOrder.Length];
        if (kind == GOLD_MINE && (built >= buildOrder.Length || SpawnManager.instance is { AllWavesReleased: true }))
            return 0;
        return kind;
    }

    // Once building is dear (the next tower costs more than half the gold saved up) the best-placed tower goes up a level.
    private bool Upgrade(SyntheticPointer pointer)
    {
        if (TowerManager.GetActiveTowerList() is not { Count: > 0 } towers || Camera.Main is not { } camera)
            return false;
        UnitTower? best = null;
        var bestScore = -1;
        foreach (var tower in towers)
        {
            if (tower.InConstruction() || tower.GetUpgradeOptionCount() == 0 || tower.isResource || !tower.IsTurret() && !tower.isAOE)
                continue;
            if (tower.GetUpgradeCost(0) is not { Count: > 0 } cost || cost[0] > Gold)
                continue;
            var score = Cover(tower.GetPos(), tower.GetAttackRange()) * 10 - tower.level;
            if (score > bestScore)
            {
                best = tower;
                bestScore = score;
            }
        }
        if (best is null || built < 6 && Gold < 200)
            return false;
        pointer.Click(OnScreen(camera, best.GetPos() + new Vector3(0f, 0.3f, 0f)));
        pendingPanelButton = "Upgrade0";
        return true;
    }

    private bool SellMinesAtTheEnd(SyntheticPointer pointer)
    {
        if (SpawnManager.instance is not { AllWavesReleased: true } || Camera.Main is not { } camera)
            return false;
        foreach (var tower in TowerManager.GetActiveTowerList() ?? [])
        {
            if (!tower.isResource || tower.InConstruction())
                continue;
            pointer.Click(OnScreen(camera, tower.GetPos() + new Vector3(0f, 0.3f, 0f)));
            pendingPanelButton = "Sell";
            return true;
        }
        return false;
    }

    private SelectInfo? BestNode(TowerManager manager, UnitTower template)
    {
        var range = template.isResource ? 0f : template.GetAttackRange();
        SelectInfo? best = null;
        var bestScore = int.MinValue;
        foreach (var platform in SceneObject.FindObjectsOfType<BuildPlatform>())
        {
            foreach (var node in platform.GetNodeGraph())
            {
                var info = manager.GetBuildInfo(platform, node.ID);
                if (!info.buildableList.Contains(template))
                    continue;
                // A gold mine keeps away from the way; everything else covers as much of it as it can, near the gate first.
                var score = template.isResource ? -Cover(node.GetPos(), 1.5f) * 100 - (int)MathF.Abs(node.GetPos().X) : Cover(node.GetPos(), range) * 100 + (int)node.GetPos().Z;
                if (score > bestScore)
                {
                    best = info;
                    bestScore = score;
                }
            }
        }
        return best;
    }

    private int Cover(Vector3 at, float range)
    {
        RouteSamples();
        var count = 0;
        foreach (var point in samples)
        {
            if (Vector3.Distance(new Vector3(at.X, 0f, at.Z), point) <= range)
                count++;
        }
        return count;
    }

    // The creeps' way changes with every tower on a walkable platform, so it is sampled again after each build.
    private void RouteSamples()
    {
        var version = TowerManager.GetActiveTowerList()?.Count ?? 0;
        if (samplesFor == version)
            return;
        samplesFor = version;
        samples.Clear();
        foreach (var path in Path.GetAllStartingPath())
            Sample(path, 0);
    }

    private void Sample(Path path, int depth)
    {
        var points = path.GetAllWaypointList();
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i] with { Y = 0f };
            var b = points[i + 1] with { Y = 0f };
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / SAMPLE_STEP));
            for (var s = 0; s < steps; s++)
                samples.Add(Vector3.Lerp(a, b, s / (float)steps));
        }
        if (depth < 4)
        {
            foreach (var next in path.nextPath)
            {
                if (next is not null)
                    Sample(next, depth + 1);
            }
        }
    }

    private static bool Click(SyntheticPointer pointer, Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.SceneObject.ActiveInHierarchy || !button.IsInteractableInHierarchy)
            return false;
        var centre = InsideTheEdges(UiSystem.ScreenCenter(button.RectTransform), button.RectTransform.ScreenRect);
        var hit = GameRuntime.Current.Ui.Raycast(centre);
        if (hit is null || hit.SceneObject.GetComponentInParent<Button>() != button)
            return false;
        pointer.Click(centre);
        return true;
    }

    // Within the window and clear of its edge band.
    private static bool InSight(Vector2 point)
    {
        var band = EdgeBand();
        var runtime = GameRuntime.Current;
        return point.X >= band && point.Y >= band && point.X <= runtime.ScreenWidth - band && point.Y <= runtime.ScreenHeight - band;
    }

    // Where the view scrolls under a resting pointer, and a little more; none when it does not scroll at the edges.
    private static float EdgeBand() => CameraControl.instance is { scrollCursorOnEdge: true } camera ? camera.scrollCursorOnEdgeTH + 2f : 0f;

    // A button reaching into the window's edge band (a build menu opened by the edge) is pressed on its part within
    // the window, clear of the band, so the pointer resting after the press does not scroll the view.
    private static Vector2 InsideTheEdges(Vector2 point, Engine.Mathematics.Rect button)
    {
        var band = EdgeBand();
        if (band <= 0f)
            return point;
        var runtime = GameRuntime.Current;
        return new Vector2(Within(point.X, button.X, button.XMax, runtime.ScreenWidth), Within(point.Y, button.Y, button.YMax, runtime.ScreenHeight));

        // A button wholly in the band is pressed where it is.
        float Within(float at, float from, float to, float size)
        {
            var low = Math.Max(band, from + 1f);
            var high = Math.Min(size - band, to - 1f);
            return high >= low ? Math.Clamp(at, low, high) : at;
        }
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "ClassicBot built {0}", built);
}
