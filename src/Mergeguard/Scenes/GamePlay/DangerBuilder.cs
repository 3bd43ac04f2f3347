using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The main screen's view of the fight, in reference units: the creeps left beside the stage label, the boss's bar
/// across the top under the stage's progress, and the red frame of the egg warning around the whole screen.
/// </summary>
public static class DangerBuilder
{
    public const string CREEPS_LEFT = "CreepsLeft";
    public const string BOSS_BAR = "BossBar";
    public const string EGG_WARNING = "EggWarning";

    /// <summary>The warning frame's bands, from the screen's edge inwards: reference units deep, and how strong.</summary>
    private static readonly (float depth, float alpha)[] edgeBands = [(90f, 0.22f), (44f, 0.35f), (18f, 0.8f)];

    public static readonly Color bossRed = Color.FromBytes(0xE0, 0x3A, 0x3A);
    public static readonly Color warningRed = Color.FromBytes(0xFF, 0x2A, 0x1E);

    private static readonly Vector2 topCentre = new(0.5f, 1f);

    public static void Build(Transform screen, float margin)
    {
        CreepsLeft(screen, margin);
        BossBar(screen, margin);
        EggWarning(screen);
    }

    private static void CreepsLeft(Transform parent, float margin)
    {
        var holder = UiBuilder.Node(CREEPS_LEFT, parent).Place(new Vector2(282f, -margin - 22f), new Vector2(188f, 72f), topCentre, topCentre);
        var label = holder.SceneObject.AddComponent<UICreepsLeft>();
        var face = UiShapes.Raised("Pill", holder.Transform, MainScreenBuilder.panel, Vector2.Zero, new Vector2(188f, 72f), 36f);
        UiShapes.Disc("Skull", face.Transform, bossRed, new Vector2(-62f, 0f), 40f);
        // A low box: one line, which a long word shrinks, rather than the number pushed onto a second line.
        var text = UiBuilder.Node("Count", face.Transform).Place(new Vector2(20f, 0f), new Vector2(140f, 40f));
        label.countText = UiShapes.Label("CountText", text.Transform, "", 38f, PopupArt.cream);
        label.countText.Face = TextFace.Display;
        label.box = face.Transform.Parent!.SceneObject;
    }

    private static void BossBar(Transform parent, float margin)
    {
        var holder = UiBuilder.Node(BOSS_BAR, parent).Place(new Vector2(0f, -margin - 178f), new Vector2(760f, 58f), topCentre, topCentre);
        var bar = holder.SceneObject.AddComponent<UIBossBar>();
        var box = UiBuilder.Node("Box", holder.Transform);
        box.Stretch();
        var track = UiShapes.Rounded("Track", box.Transform, PopupArt.ink, Vector2.Zero, new Vector2(760f, 58f), 29f);
        var fill = UiBuilder.Fill("Fill", track.Transform, bossRed, 8f, catchesPointer: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        bar.fill = fill;
        bar.nameText = UiShapes.Label("BossName", track.Transform, "", 38f, PopupArt.cream);
        bar.nameText.Face = TextFace.Display;
        bar.nameText.OutlineColor = PopupArt.ink;
        bar.box = box.SceneObject;
    }

    private static void EggWarning(Transform parent)
    {
        var holder = UiBuilder.Node(EGG_WARNING, parent);
        holder.Stretch();
        var warning = holder.SceneObject.AddComponent<UIEggWarning>();
        var frame = UiBuilder.Node("Frame", holder.Transform);
        frame.Stretch();
        warning.edges = frame.SceneObject.AddComponent<CanvasGroup>();
        // A soft wide band under a strong narrow one, each lying inside the screen: it reads as a glow from the edge.
        foreach (var (depth, alpha) in edgeBands)
        {
            Edge(frame.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, depth), alpha);
            Edge(frame.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, depth), alpha);
            Edge(frame.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(depth, 0f), alpha);
            Edge(frame.Transform, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(depth, 0f), alpha);
        }
    }

    private static void Edge(Transform parent, Vector2 from, Vector2 to, Vector2 pivot, Vector2 size, float alpha)
    {
        var edge = UiBuilder.Box("Edge", parent, warningRed.WithAlpha(alpha), Vector2.Zero, size, pivot: pivot, catchesPointer: false);
        edge.RectTransform.AnchorMin = from;
        edge.RectTransform.AnchorMax = to;
    }
}
