using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// The --drag option: once the level's towers stand, the game's own pointer lifts the tower of one slot and carries
/// it over another slot or the trash bin, holding it there (or letting go with ":drop"), so a screenshot can show
/// what a drag looks like.
/// </summary>
public sealed class DragPose
{
    public const string TRASH = "trash";
    public const string DROP = "drop";

    /// <summary>Frames after the board is up before the lift: the towers of --towers stand by then.</summary>
    public const int SETTLE_FRAMES = 20;
    public const int MOVE_FRAMES = 24;

    private readonly GameRuntime runtime;
    private readonly Request request;
    private int readyFrames;

    /// <summary>One drag: from a slot to a slot (or the bin, <see cref="To"/> null), let go at the end or not.</summary>
    public sealed record Request(int From, int? To, bool Drop);

    private DragPose(GameRuntime runtime, Request request)
    {
        this.runtime = runtime;
        this.request = request;
    }

    public static void Arm(GameRuntime runtime, Request request) => runtime.FrameEnded += new DragPose(runtime, request).LiftWhenReady;

    /// <summary>"FROM:TO" or "FROM:TO:drop", TO a slot number or "trash"; null when the text is none of these.</summary>
    public static Request? Parse(string? text)
    {
        var parts = (text ?? "").Split(':');
        if (parts.Length is < 2 or > 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from))
            return null;
        if (parts.Length == 3 && parts[2] != DROP)
            return null;
        int? to = null;
        if (parts[1] != TRASH)
        {
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var slot))
                return null;
            to = slot;
        }
        return new Request(from, to, parts.Length == 3);
    }

    private void LiftWhenReady()
    {
        if (TowerManager.instance is not { IsActiveAndEnabled: true } manager || TowerManager.selectInfos.Count == 0 || Camera.Main is not { } camera)
            return;
        if (++readyFrames < SETTLE_FRAMES)
            return;
        runtime.FrameEnded -= LiftWhenReady;
        var slots = TowerManager.selectInfos;
        if (request.From >= slots.Count || slots[request.From].GetTower() is null || (request.To is { } t && t >= slots.Count))
        {
            Log.Warning($"--drag: slot {request.From} holds no tower, or the board has no slot {request.To}; nothing is carried.");
            return;
        }
        var from = OnScreen(camera, slots[request.From].GetPos() + new Vector3(0f, 0.6f, 0f));
        var to = request.To is { } target ? OnScreen(camera, slots[target].GetPos())
            : manager.trashCollider is { } bin ? bin.ScreenRect.Center : from;
        var pointer = runtime.SyntheticPointer;
        pointer.Press(from);
        for (var i = 1; i <= MOVE_FRAMES; i++)
            pointer.Move(Vector2.Lerp(from, to, i / (float)MOVE_FRAMES));
        if (request.Drop)
            pointer.Release(to);
        Log.Info($"Tower of slot {request.From} carried to {(request.To is { } s ? "slot " + s.ToString(CultureInfo.InvariantCulture) : TRASH)} (--drag).");
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
