using System.Numerics;
using Mergeguard.Desktop.Drawing;

namespace Mergeguard.Desktop.Tests;

public sealed class LineStripTests
{
    private const float WIDTH = 0.5f;

    // Seen from above and in front, as the level's camera looks.
    private static readonly Vector3 forward = Vector3.Normalize(new Vector3(0f, -1f, -1f));

    private struct Collected : LineStrip.IJointSink
    {
        public List<(Vector3 left, Vector3 right)> joints;

        public void Joint(Vector3 left, Vector3 right) => joints.Add((left, right));
    }

    private static List<(Vector3 left, Vector3 right)> Joints(Vector3[] points, bool closed, bool flat)
    {
        var sink = new Collected { joints = [] };
        LineStrip.Joints(points, WIDTH, closed, flat, true, Vector3.Zero, forward, ref sink);
        return sink.joints;
    }

    private static Vector3[] Ring(int segments, bool repeatFirst)
    {
        var points = new Vector3[segments + (repeatFirst ? 1 : 0)];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.Tau * i / segments;
            points[i] = new Vector3(MathF.Sin(a) * 2f, 0.1f, MathF.Cos(a) * 2f);
        }
        return points;
    }

    // A ring given with its first point again at the end (as a range ring is) or without it: one joint per point
    // and the first again, so the quads go once round and none lies over another where the ring closes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClosedRingGoesOnceRoundAndEndsOnItsFirstJoint(bool repeatFirst)
    {
        var joints = Joints(Ring(50, repeatFirst), closed: true, flat: true);

        Assert.Equal(51, joints.Count);
        Assert.Equal(joints[0], joints[^1]);
    }

    // Laid flat, the strip's corners stay at the height of its points, half a width in and out of the ring: turned
    // to a slanting eye instead, one edge of it dips under the ground the ring lies on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFlatStripLiesInTheGroundPlaneAndOnlyAFlatOne(bool flat)
    {
        var joints = Joints(Ring(50, true), closed: true, flat);

        var lowest = joints.Min(j => MathF.Min(j.left.Y, j.right.Y));
        if (!flat)
        {
            Assert.True(lowest < 0.1f - 0.05f, $"a strip facing the eye stays at the ring's height ({lowest})");
            return;
        }
        Assert.All(joints, j => Assert.Equal((0.1f, 0.1f), (j.left.Y, j.right.Y)));
        Assert.All(joints, j =>
        {
            var radii = new[] { new Vector2(j.left.X, j.left.Z).Length(), new Vector2(j.right.X, j.right.Z).Length() }.Order().ToArray();
            Assert.Equal(2f - WIDTH / 2f, radii[0], 2);
            Assert.Equal(2f + WIDTH / 2f, radii[1], 2);
        });
    }

    [Fact]
    public void AnOpenLineReachesHalfAWidthPastEachEnd()
    {
        var joints = Joints([new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)], closed: false, flat: true);

        Assert.Equal(3, joints.Count);
        Assert.Equal(-WIDTH / 2f, (joints[0].left.X + joints[0].right.X) / 2f, 4);
        Assert.Equal(2f + WIDTH / 2f, (joints[^1].left.X + joints[^1].right.X) / 2f, 4);
    }
}
