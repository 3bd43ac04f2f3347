using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units.Attacks;

/// <summary>
/// A short streak behind a moving shot (only seen: a run that draws nothing skips it): the line of its <see cref="LineVisual"/> runs through where the object was
/// during the last <see cref="time"/> seconds, newest first.
/// </summary>
public sealed class ShotTrail : Component, IVisualOnly
{
    public const int MAX_POINTS = 32;

    /// <summary>Seconds of path the trail shows.</summary>
    public float time = 0.15f;

    /// <summary>A new point is kept only this far from the last one.</summary>
    public float minVertexDistance = 0.02f;

    [NonSerialized] private Vector3[] points = new Vector3[MAX_POINTS];
    [NonSerialized] private float[] stamps = new float[MAX_POINTS];
    [NonSerialized] private int count;
    [NonSerialized] private LineVisual? line;

    /// <summary>Forgets the path so far.</summary>
    public void Clear()
    {
        count = 0;
        Line?.SetPoints([]);
    }

    private LineVisual? Line => line ??= GetComponent<LineVisual>();

    // After the shot has moved this frame.
    protected override void LateUpdate()
    {
        var now = (float)Time.GameSeconds;
        var position = Transform.Position;
        if (count == 0 || Vector3.Distance(points[0], position) >= minVertexDistance)
            Push(position, now);
        else
            points[0] = position;
        while (count > 1 && now - stamps[count - 1] > time)
            count--;
        Line?.SetPoints(points.AsSpan(0, count));
    }

    private void Push(Vector3 position, float now)
    {
        var kept = Math.Min(count, MAX_POINTS - 1);
        Array.Copy(points, 0, points, 1, kept);
        Array.Copy(stamps, 0, stamps, 1, kept);
        points[0] = position;
        stamps[0] = now;
        count = kept + 1;
    }
}
