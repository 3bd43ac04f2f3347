using System.Numerics;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// Builds the round unit shapes with as few triangles as look smooth at the size the board shows them:
/// raylib's own cylinders and cones have eight stacks and its capsule takes three meshes. Triangles wind
/// counter-clockwise seen from outside, as raylib culls.
/// </summary>
public sealed class MeshBuilder
{
    public const int SLICES = 16;
    public const int SPHERE_RINGS = 10;
    private const float RADIUS = 0.5f;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<ushort> indices = [];

    public int TriangleCount => indices.Count / 3;

    public static MeshBuilder Sphere()
    {
        var builder = new MeshBuilder();
        var rings = new (float y, float radius, float normalY, float normalRadius)[SPHERE_RINGS + 1];
        for (var i = 0; i <= SPHERE_RINGS; i++)
        {
            var theta = MathF.PI * i / SPHERE_RINGS;
            rings[i] = (MathF.Cos(theta) * RADIUS, MathF.Sin(theta) * RADIUS, MathF.Cos(theta), MathF.Sin(theta));
        }
        builder.Rings(rings);
        return builder;
    }

    /// <summary>Diameter 1, height 2: half spheres centred at y = ±0.5 joined by the cylinder between them.</summary>
    public static MeshBuilder Capsule()
    {
        var builder = new MeshBuilder();
        var half = SPHERE_RINGS / 2;
        var rings = new (float, float, float, float)[2 * (half + 1)];
        for (var i = 0; i <= half; i++)
        {
            var theta = MathF.PI * 0.5f * i / half;
            var (sin, cos) = MathF.SinCos(theta);
            rings[i] = (0.5f + cos * RADIUS, sin * RADIUS, cos, sin);
            // The lower half mirrors the upper, from its equator down to its pole.
            rings[2 * half + 1 - i] = (-0.5f - cos * RADIUS, sin * RADIUS, -cos, sin);
        }
        builder.Rings(rings);
        return builder;
    }

    public static MeshBuilder Cylinder()
    {
        var builder = new MeshBuilder();
        builder.Rings([(0.5f, RADIUS, 0, 1), (-0.5f, RADIUS, 0, 1)]);
        builder.Cap(0.5f, up: true);
        builder.Cap(-0.5f, up: false);
        return builder;
    }

    public static MeshBuilder Cone()
    {
        var builder = new MeshBuilder();
        // The side leans in by the radius over the height: its normal leans up by as much.
        var slope = Vector2.Normalize(new Vector2(1f, RADIUS));
        for (var j = 0; j < SLICES; j++)
        {
            var middle = Around(j + 0.5f);
            var tip = builder.Vertex(new Vector3(0, 0.5f, 0), new Vector3(middle.X * slope.X, slope.Y, middle.Y * slope.X));
            var a = Around(j);
            var b = Around(j + 1);
            var left = builder.Vertex(new Vector3(a.X * RADIUS, -0.5f, a.Y * RADIUS), new Vector3(a.X * slope.X, slope.Y, a.Y * slope.X));
            var right = builder.Vertex(new Vector3(b.X * RADIUS, -0.5f, b.Y * RADIUS), new Vector3(b.X * slope.X, slope.Y, b.Y * slope.X));
            builder.Triangle(tip, right, left);
        }
        builder.Cap(-0.5f, up: false);
        return builder;
    }

    /// <summary>Copies the triangles into raylib's memory and onto the graphics card.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh
        {
            VertexCount = positions.Count,
            TriangleCount = TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(normals.Count * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        for (var i = 0; i < indices.Count; i++)
            mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Unit circle point of slice <paramref name="j"/> in (x, z); a growing slice turns from +X towards +Z.</summary>
    private static Vector2 Around(float j)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * j / SLICES);
        return new Vector2(cos, sin);
    }

    /// <summary>A surface of revolution through rings given from the top down, each (height, radius, normal's y, normal's outward part).</summary>
    private void Rings(ReadOnlySpan<(float y, float radius, float normalY, float normalRadius)> rings)
    {
        var first = positions.Count;
        foreach (var (y, radius, normalY, normalRadius) in rings)
        {
            for (var j = 0; j <= SLICES; j++)
            {
                var around = Around(j);
                Vertex(new Vector3(around.X * radius, y, around.Y * radius), new Vector3(around.X * normalRadius, normalY, around.Y * normalRadius));
            }
        }
        var stride = SLICES + 1;
        for (var i = 0; i < rings.Length - 1; i++)
        {
            for (var j = 0; j < SLICES; j++)
            {
                var upper = first + i * stride + j;
                var lower = upper + stride;
                // A ring that has shrunk to a point (a pole) leaves one of the two triangles empty.
                if (rings[i].radius > 0)
                    Triangle(upper, upper + 1, lower + 1);
                if (rings[i + 1].radius > 0)
                    Triangle(upper, lower + 1, lower);
            }
        }
    }

    private void Cap(float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vertex(new Vector3(0, y, 0), normal);
        var first = positions.Count;
        for (var j = 0; j <= SLICES; j++)
        {
            var around = Around(j);
            Vertex(new Vector3(around.X * RADIUS, y, around.Y * RADIUS), normal);
        }
        for (var j = 0; j < SLICES; j++)
        {
            if (up)
                Triangle(centre, first + j + 1, first + j);
            else
                Triangle(centre, first + j, first + j + 1);
        }
    }

    private int Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(normal);
        return positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
