using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Board;

/// <summary>
/// The real playing scene with the player's hand on the board: towers are pressed, carried and let go through the
/// pointer, at the pixels where the camera shows them. Messages and lifts the board announces are collected. The
/// popups the board opens (a new tower's reward, a slot's unlock) are left out, so the board is seen on its own.
/// </summary>
internal sealed class BoardGame : IDisposable
{
    /// <summary>Frames a test drag takes to get from its start to its end; past the lift's cool-down.</summary>
    public const int CARRY_FRAMES = 12;

    public BoardGame(int slotCount = GameUtils.START_UNLOCK_SLOT, string? storedRecord = null, PreferenceStore? prefs = null)
    {
        Tower_DB.instance = null;
        Level = new GamePlayHost(slotCount: slotCount, prefs: prefs, addToScene: scene =>
        {
            WithoutBoardPopups(scene);
            if (storedRecord is not null)
                AddPlayerRecord(storedRecord);
        });
        TowerManager.MessageShown += Messages.Add;
        TowerManager.DragToolsShown += DragTools.Add;
    }

    public GamePlayHost Level { get; }

    public HeadlessHost Host => Level.Host;

    public static TowerManager Manager => TowerManager.instance ?? throw new InvalidOperationException("The scene has no tower manager.");

    public List<string> Messages { get; } = [];

    /// <summary>Every lift (true) and drop (false) the main screen was told of.</summary>
    public List<bool> DragTools { get; } = [];

    public static UnitTower? TowerAt(int slot) => TowerManager.selectInfos[slot].GetTower();

    public static int?[] Board() => [.. TowerManager.selectInfos.Select(info => info.GetTower()?.prefabID)];

    /// <summary>Builds the tower of <paramref name="level"/> in the slot, as a purchase would, and lets its first frame pass.</summary>
    public UnitTower Build(int level, int slot)
    {
        var info = TowerManager.selectInfos[slot];
        var tower = TowerManager.BuildTower(Tower_DB.GetItem(level), info.platform, info.nodeID, false, false)
            ?? throw new InvalidOperationException($"Level {level} was not built in slot {slot}.");
        Host.Step(2);
        return tower;
    }

    /// <summary>Where the slot's face shows on the screen.</summary>
    public static Vector2 SlotOnScreen(int slot) => OnScreen(TowerManager.selectInfos[slot].GetPos());

    /// <summary>A point on the upper part of the slot's tower, which no tower in front of it hides.</summary>
    public static Vector2 TowerOnScreen(int slot) => OnScreen(TowerManager.selectInfos[slot].GetPos() + new Vector3(0f, 0.6f, 0f));

    /// <summary>The road beyond the board, where no slot is.</summary>
    public static Vector2 OffBoard => new(GameRuntime.Current.ScreenWidth / 2f, GameRuntime.Current.ScreenHeight * 0.1f);

    /// <summary>Presses on the slot's tower and carries it to <paramref name="to"/> without letting go.</summary>
    public void Carry(int fromSlot, Vector2 to)
    {
        var from = TowerOnScreen(fromSlot);
        Host.PointerDown(from);
        for (var i = 1; i <= CARRY_FRAMES; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)CARRY_FRAMES));
            Host.Step();
        }
    }

    public void Release(Vector2 at) => Host.PointerUp(at);

    /// <summary>Carries the slot's tower to <paramref name="to"/>, lets go there and lets the drop settle.</summary>
    public void DragTo(int fromSlot, Vector2 to)
    {
        Carry(fromSlot, to);
        Release(to);
        Host.Step(2);
    }

    public void DragTo(int fromSlot, int toSlot) => DragTo(fromSlot, SlotOnScreen(toSlot));

    public static Vector2 TrashOnScreen() =>
        (Manager.trashCollider ?? throw new InvalidOperationException("The board has no trash bin.")).ScreenRect.Center;

    public void Press(Key key) => Host.TapKey(key);

    public void Dispose()
    {
        TowerManager.MessageShown -= Messages.Add;
        TowerManager.DragToolsShown -= DragTools.Add;
        Level.Dispose();
        Tower_DB.instance = null;
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    // The board on its own: a new highest level and the next locked slot open no popup that would stop the game.
    private static void WithoutBoardPopups(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<UIManager>() is { } manager)
            {
                manager.newTowerUI = null;
                manager.slotUnlockUI = null;
            }
        }
    }

    private static void AddPlayerRecord(string storedRecord)
    {
        Engine.Storage.Prefs.SetString(UtilityGame.DataCreatePlayerObscured, storedRecord);
        new SceneObject(nameof(GameManager)).AddComponent<GameManager>().LoadPlayerCreated();
    }
}
