using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>
/// Draws the end-of-wave arrow as a needle hanging from its object, turned by the object's rotation about the
/// screen axis. Interface pictures do not turn, so the needle is a row of overlapping discs laid from the pivot to
/// the point of the multiplier bar, <see cref="length"/> below, that the angle stands for.
/// </summary>
public sealed class SwingNeedle : Component
{
    public const int BEADS = 26;

    /// <summary>How far below the pivot the bar lies, in reference units.</summary>
    public float length = 380f;

    /// <summary>Reference units along the bar per degree of the arrow's angle.</summary>
    public float spread = 13f;

    [NonSerialized] private RectTransform[] outline = [];
    [NonSerialized] private RectTransform[] core = [];
    [NonSerialized] private RectTransform? tip;
    [NonSerialized] private RectTransform? tipOutline;
    [NonSerialized] private float drawnAngle = float.NaN;

    /// <summary>The needle under <paramref name="arrow"/>, the pivot, with a hub drawn at the pivot.</summary>
    public static SwingNeedle Build(RectTransform arrow, float length, float spread)
    {
        var needle = arrow.SceneObject.AddComponent<SwingNeedle>();
        needle.length = length;
        needle.spread = spread;
        needle.outline = new RectTransform[BEADS];
        needle.core = new RectTransform[BEADS];
        for (var i = 0; i < BEADS; i++)
            needle.outline[i] = PopupArt.DiscDecor("Needle Edge", arrow, PopupArt.ink, Vector2.Zero, 30).RectTransform;
        for (var i = 0; i < BEADS; i++)
            needle.core[i] = PopupArt.DiscDecor("Needle", arrow, PopupArt.cream, Vector2.Zero, 16).RectTransform;
        needle.tipOutline = PopupArt.DiscDecor("Tip Edge", arrow, PopupArt.ink, Vector2.Zero, 62).RectTransform;
        needle.tip = PopupArt.DiscDecor("Tip", arrow, Color.FromBytes(0xFF, 0x3B, 0x5C), Vector2.Zero, 44).RectTransform;
        PopupArt.DiscDecor("Hub Edge", arrow, PopupArt.ink, Vector2.Zero, 74);
        PopupArt.DiscDecor("Hub", arrow, PopupArt.gold, Vector2.Zero, 54);
        PopupArt.DiscDecor("Hub Shine", arrow, Color.White with { A = 0.7f }, new Vector2(-8, 9), 16);
        return needle;
    }

    /// <summary>
    /// Where the needle meets the bar for an arrow turned by <paramref name="degrees"/>, from the pivot: evenly along
    /// the bar, so bands of equal angle are equally wide and the swing reads larger than it is.
    /// </summary>
    public static float BarOffset(float degrees, float spread) => degrees * spread;

    protected override void LateUpdate()
    {
        var angle = GameUtils.WrapAngle(Transform.LocalEulerAngles.Z);
        if (angle == drawnAngle || tip is null || tipOutline is null)
            return;
        drawnAngle = angle;
        var end = new Vector2(BarOffset(angle, spread), -length);
        for (var i = 0; i < BEADS; i++)
        {
            var at = end * ((i + 1f) / (BEADS + 1f));
            outline[i].AnchoredPosition = at;
            core[i].AnchoredPosition = at;
        }
        tip.AnchoredPosition = end;
        tipOutline.AnchoredPosition = end;
    }
}
