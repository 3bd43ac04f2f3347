using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Autoplay;
using Mergeguard.Board;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// The --pose option: a little before the last frame of --frames, the classic level is put in one state to look at
/// (the build menu with a card, a selected tower's panel, an ability being aimed, the perk screen, the pause or
/// game-over screen); a bot playing stops there, so the picture shows the pose over a level in play. The board's "egg"
/// waits instead for the first creep to come near the egg and holds the game there.
/// </summary>
public sealed class ClassicPose
{
    public static readonly string[] names = ["menu", "panel", "arc", "route", "reroute", "aim", "ability", "drag", "build", "perks", "pause", "won", "lost", "card", "speed3", "egg"];

    /// <summary>Frames before the last one at which the pose is taken, so it has settled for the picture.</summary>
    public const int LEAD_FRAMES = 30;

    /// <summary>World units left along its route at which the "egg" pose holds a creep.</summary>
    public const float POSE_EGG_DISTANCE = 1.5f;

    private readonly GameRuntime runtime;
    private readonly string pose;
    private int buildFrames;
    private readonly int atFrame;
    private readonly AutoplaySession? autoplay;
    private int frames;
    private int hoverFrames;

    private ClassicPose(GameRuntime runtime, string pose, int atFrame, AutoplaySession? autoplay)
    {
        this.runtime = runtime;
        this.pose = pose;
        this.atFrame = atFrame;
        this.autoplay = autoplay;
    }

    public static bool IsName(string? text) => text is not null && names.Contains(text);

    public static void Arm(GameRuntime runtime, string pose, int? lastFrame, AutoplaySession? autoplay) =>
        runtime.FrameEnded += new ClassicPose(runtime, pose, Math.Max(60, (lastFrame ?? 180) - LEAD_FRAMES), autoplay).TakeWhenReady;

    private void TakeWhenReady()
    {
        if (pose == "egg")
        {
            HoldAtTheEggWarning();
            return;
        }
        // Either mode: both have the pause screen; the board has its card and speed button.
        if (++frames < atFrame || UIPauseScreen.instance is null || Camera.Main is not { } camera)
            return;
        runtime.FrameEnded -= TakeWhenReady;
        autoplay?.Stop();
        UIControl.ClearSelection();
        // The bot may have stopped on the perk screen; the other poses are looked at over the level.
        if (pose != "perks")
            UIPerkScreen.Hide();
        switch (pose)
        {
            case "menu":
                Menu(camera);
                break;
            case "panel":
                if ((StandingTower() ?? Build(camera)) is { } tower)
                    Select(tower, camera);
                break;
            case "arc":
                // One built for the picture near the middle, so its arc is seen whole.
                if (Build(camera, static t => t.UseDirectionalTargeting()) is { } aimed)
                {
                    aimed.targetingDir = ARC_AIM;
                    Select(aimed, camera);
                }
                break;
            case "route":
                break;
            case "reroute":
                BlockTheWay(camera);
                break;
            case "aim":
                Aim(camera);
                break;
            case "drag":
                Drag(camera);
                break;
            case "ability":
                // The pointer resting on the first ability button: its card over the row.
                if (UIAbilityButton.instance is { abilityButtons.Count: > 0 } row)
                {
                    runtime.SyntheticPointer.Move(UiSystem.ScreenCenter(row.abilityButtons[0].RectTransform));
                    runtime.FrameEnded += AbilityCardNextFrames;
                }
                break;
            case "build":
                runtime.FrameEnded += BuildNearTheEnd;
                break;
            case "perks":
                UIPerkScreen.Show();
                break;
            case "pause":
                UIPauseScreen.Show();
                break;
            case "won":
                GameControl.EndGame();
                break;
            case "lost":
                GameControl.LostLife(GameControl.GetLife());
                break;
            case "card":
                if (StandingTower() is { } tapped)
                    TowerManager.TapTower(tapped);
                break;
            case "speed3":
                while (GameSpeed.Chosen < 3f)
                    GameSpeed.Next();
                break;
        }
        Log.Info($"Classic level posed: {pose} (--pose).");
    }

    // Not at a frame but at a moment: the first creep to come near the egg stops there, the warning on, until the picture.
    private void HoldAtTheEggWarning()
    {
        // Close enough along its route that the picture shows it beside the egg, not a fast creep that warns from afar.
        if (SceneObject.FindObjectOfType<UIEggWarning>() is not { IsWarning: true } || SpawnManager.instance?.Egg is not { } egg
            || !SpawnManager.AnyCreepNearEnd(egg.Transform.Position, POSE_EGG_DISTANCE, 0f, UIEggWarning.END_MARGIN))
            return;
        runtime.FrameEnded -= TakeWhenReady;
        Engine.Timing.Time.TimeScale = 0f;
        Log.Info("Board posed: egg (--pose), a creep near the egg and the game held.");
    }

    // As a press on the tower selects it, the pointer left resting there: not on a panel button the bot last
    // pressed, whose card would cover the picture.
    private void Select(UnitTower tower, Camera camera)
    {
        UIControl.SelectTower(tower);
        var point = camera.WorldToScreenPoint(tower.GetPos());
        runtime.SyntheticPointer.Move(new Vector2(point.X, point.Y));
    }

    // The build menu at a free node near the middle of the screen, the pointer resting on its second button: the
    // pointer is moved there, and the rest is shown as the button's hover shows it.
    private void Menu(Camera camera)
    {
        if (TowerManager.instance is not { } manager || FreeNode(manager, camera) is not { } info)
            return;
        UIBuildButton.Show(info);
        runtime.FrameEnded += HoverNextFrame;
    }

    // A few frames on: the pointer has left whatever it was over, which would have closed the card again.
    private void HoverNextFrame()
    {
        if (++hoverFrames == 1 && UIBuildButton.instance is { buildButtons.Count: > 1 } moved)
            runtime.SyntheticPointer.Move(UiSystem.ScreenCenter(moved.buildButtons[1].RectTransform));
        if (hoverFrames < 4)
            return;
        runtime.FrameEnded -= HoverNextFrame;
        UIBuildButton.instance?.OnHover(1);
    }

    // Dragging to build: the column of build buttons, and the second kind carried over a free tile near the middle.
    private void Drag(Camera camera)
    {
        if (UIControl.instance is not { } control || TowerManager.instance is not { buildableList.Count: > 1 } manager || FreeNode(manager, camera) is not { } info)
            return;
        // Not stored: a pose is only looked at.
        control.buildMode = UIControl._BuildMode.DragNDrop;
        UIBuildButton.ApplyBuildMode();
        manager.CreateDragNDropTower(manager.buildableList[1], false);
        // As if the button had been held through the lift's cool-down already: a fast window would otherwise take
        // the picture before the tower first follows the pointer.
        TowerManager.dndCooldown -= TowerManager.DND_COOLDOWN;
        var point = camera.WorldToScreenPoint(info.GetPos());
        runtime.SyntheticPointer.Move(new Vector2(point.X, point.Y));
    }

    // As for the build menu's card: a few frames on, once the pointer has settled on the button.
    private void AbilityCardNextFrames()
    {
        if (++hoverFrames < 4)
            return;
        runtime.FrameEnded -= AbilityCardNextFrames;
        UIAbilityButton.instance?.OnHover(0);
    }

    // A tower placed two frames before the picture, so however slowly the frames come its building bar is still filling.
    private void BuildNearTheEnd()
    {
        if (++buildFrames < LEAD_FRAMES - 2)
            return;
        runtime.FrameEnded -= BuildNearTheEnd;
        if (Camera.Main is { } camera)
            Build(camera);
    }

    private void Aim(Camera camera)
    {
        if (AbilityManager.GetAbilityList().Count == 0 || UIAbilityButton.instance is not { } row)
            return;
        row.OnPress(0);
        // The creep nearest the middle of the screen when one walks near it, else the middle itself, so the marker is
        // seen whole, clear of the bars at the edges.
        var middle = new Vector2(GameRuntime.Current.ScreenWidth / 2f, GameRuntime.Current.ScreenHeight * 0.45f);
        var best = middle;
        foreach (var creep in SpawnManager.GetActiveUnitList())
        {
            var point = camera.WorldToScreenPoint(creep.GetPos());
            var at = new Vector2(point.X, point.Y);
            if (Vector2.Distance(at, middle) < MathF.Min(Vector2.Distance(best, middle) + 1f, GameRuntime.Current.ScreenHeight * 0.25f))
                best = at;
        }
        runtime.SyntheticPointer.Move(best);
    }

    /// <summary>Degrees the "arc" pose turns a narrow-sighted tower's aim, so the arc is seen off its facing.</summary>
    public const float ARC_AIM = 40f;

    private static UnitTower? StandingTower() => TowerManager.GetActiveTowerList() is { Count: > 0 } towers ? towers[0] : null;

    private static UnitTower? Build(Camera camera, Predicate<UnitTower>? which = null)
    {
        if (TowerManager.instance is not { } manager || manager.buildableList.Find(t => which?.Invoke(t) ?? true) is not { } template
            || FreeNode(manager, camera) is not { platform: { } platform } info)
            return null;
        return TowerManager.BuildTower(template, platform, info.nodeID, false, false);
    }

    // A block tower on the free node nearest the middle of the screen that the creeps' way runs through: the way
    // bends round it (the route arrows follow a few frames later), for a picture beside the same frame of "route".
    private static void BlockTheWay(Camera camera)
    {
        if (TowerManager.instance is not { } manager || manager.buildableList.Find(static t => t.IsBlock()) is not { } wall)
            return;
        var way = new List<Vector3>();
        foreach (var start in Paths.Path.GetAllStartingPath())
            Walk(start, way, 0);
        var best = NearestToMiddle(manager, camera, (info, node) => info.buildableList.Contains(wall)
            && way.Exists(p => Vector2.Distance(new(p.X, p.Z), new(node.GetPos().X, node.GetPos().Z)) < 0.3f));
        if (best is { platform: { } at })
            TowerManager.BuildTower(wall, at, best.nodeID, false, false);
    }

    // Points every tenth of a unit along a path and the paths after it.
    private static void Walk(Paths.Path path, List<Vector3> way, int depth)
    {
        var points = path.GetAllWaypointList();
        for (var i = 0; i + 1 < points.Count; i++)
        {
            for (var t = 0f; t < 1f; t += 0.1f / MathF.Max(0.1f, Vector3.Distance(points[i], points[i + 1])))
                way.Add(Vector3.Lerp(points[i], points[i + 1], t));
        }
        if (depth >= 4)
            return;
        foreach (var next in path.nextPath)
        {
            if (next is not null)
                Walk(next, way, depth + 1);
        }
    }

    private static SelectInfo? FreeNode(TowerManager manager, Camera camera) =>
        NearestToMiddle(manager, camera, static (info, _) => info.buildableList.Count >= 3);

    // The node the pictures look at: of those accepted, the one nearest the middle of the screen, a little above it.
    private static SelectInfo? NearestToMiddle(TowerManager manager, Camera camera, Func<SelectInfo, NodeTD, bool> accepts)
    {
        var middle = new Vector2(GameRuntime.Current.ScreenWidth / 2f, GameRuntime.Current.ScreenHeight * 0.45f);
        SelectInfo? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var platform in SceneObject.FindObjectsOfType<BuildPlatform>())
        {
            foreach (var node in platform.GetNodeGraph())
            {
                var info = manager.GetBuildInfo(platform, node.ID);
                if (!accepts(info, node))
                    continue;
                var point = camera.WorldToScreenPoint(node.GetPos());
                var distance = Vector2.Distance(new Vector2(point.X, point.Y), middle);
                if (distance < bestDistance)
                {
                    best = info;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }
}
