using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Waves;

namespace Mergeguard.Screens;

/// <summary>
/// The pills along the top (gold, stage, creeps left, the boss bar) stand over the far end of the road: while a creep
/// walks under one, it fades so the creep (a boss above all) shows through, and it comes back once the road under it
/// is clear.
/// </summary>
public sealed class SeeThroughHud : Component, IVisualOnly
{
    /// <summary>How much of a button shows while a creep is under it.</summary>
    public const float FADED = 0.3f;

    /// <summary>Shares of full opacity gained or lost per second.</summary>
    public const float FADE_RATE = 5f;

    /// <summary>Margin round a button within which a creep counts as under it, in pixels.</summary>
    public const float MARGIN = 12f;

    public List<CanvasGroup> groups = [];

    [NonSerialized] private bool[] covered = [];
    [NonSerialized] private Engine.Mathematics.Rect[] rects = [];

    protected override void LateUpdate()
    {
        if (covered.Length != groups.Count)
        {
            covered = new bool[groups.Count];
            rects = new Engine.Mathematics.Rect[groups.Count];
        }
        Array.Clear(covered);
        var units = SpawnManager.GetActiveUnitList();
        if (Camera.Main is { } camera && units.Count > 0)
        {
            // The pills' rectangles once a frame, not once for every creep: a crowd of thousands walks under four.
            for (var i = 0; i < groups.Count; i++)
                rects[i] = RectTransform.Of(groups[i].SceneObject).ScreenRect;
            var uncovered = groups.Count;
            for (var u = 0; u < units.Count && uncovered > 0; u++)
            {
                var onScreen = camera.WorldToScreenPoint(units[u].Transform.DrawnPosition);
                var point = new Vector2(onScreen.X, onScreen.Y);
                for (var i = 0; i < groups.Count; i++)
                {
                    if (!covered[i] && Contains(rects[i], point))
                    {
                        covered[i] = true;
                        uncovered--;
                    }
                }
            }
        }
        var step = FADE_RATE * Time.UnscaledDeltaTime;
        for (var i = 0; i < groups.Count; i++)
        {
            var target = covered[i] ? FADED : 1f;
            var alpha = groups[i].Alpha;
            groups[i].Alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
        }
    }

    private static bool Contains(Engine.Mathematics.Rect rect, Vector2 point) =>
        point.X >= rect.X - MARGIN && point.X <= rect.X + rect.Width + MARGIN && point.Y >= rect.Y - MARGIN && point.Y <= rect.Y + rect.Height + MARGIN;
}
