using System.Numerics;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Rendering;
using Raylib_cs;
using EngineColor = Mergeguard.Engine.Mathematics.Color;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// Draws many shapes in few calls: the shapes of a frame are gathered by kind and colour, and each gathering goes to
/// the driver as one instanced draw. A software driver pays far more per call than per triangle, and a board in full
/// play holds hundreds of shapes in a few dozen colours.
/// </summary>
public sealed unsafe class InstancedShapes : IDisposable
{
    // Past this many gatherings (colours come and go as things fade and flash) the list is started afresh.
    private const int MAX_GROUPS = 1024;

    private readonly Shader shader;
    private readonly int lightDirectionLocation;
    private readonly int ambientLocation;
    private readonly int viewDirectionLocation;
    private readonly Dictionary<(ShapeKind, EngineColor), Group> groups = [];
    private readonly List<Group> used = [];
    private Material material;

    /// <param name="vertexShader">Reads <c>in mat4 instanceTransform</c> for each shape's world matrix.</param>
    public InstancedShapes(string vertexShader, string fragmentShader, string name)
    {
        shader = Raylib.LoadShaderFromMemory(vertexShader, fragmentShader);
        material = Raylib.LoadMaterialDefault();
        if (Raylib.IsShaderValid(shader))
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            material.Shader = shader;
            Valid = true;
        }
        else
        {
            Log.Warning($"The {name} shader did not compile; those shapes are drawn one by one.");
        }
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambient");
        viewDirectionLocation = Raylib.GetShaderLocation(shader, "viewDirection");
    }

    /// <summary>False when the shader did not compile: the caller draws those shapes itself.</summary>
    public bool Valid { get; }

    public void SetLight(Vector3 direction, float ambient, Vector3 viewForward)
    {
        if (lightDirectionLocation >= 0)
            Raylib.SetShaderValue(shader, lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        if (ambientLocation >= 0)
            Raylib.SetShaderValue(shader, ambientLocation, ambient, ShaderUniformDataType.Float);
        if (viewDirectionLocation >= 0)
            Raylib.SetShaderValue(shader, viewDirectionLocation, viewForward, ShaderUniformDataType.Vec3);
    }

    public void Add(ShapeKind kind, EngineColor color, in Matrix4x4 world)
    {
        if (!groups.TryGetValue((kind, color), out var group))
        {
            if (groups.Count >= MAX_GROUPS)
                groups.Clear();
            group = new Group(kind, color);
            groups[(kind, color)] = group;
        }
        if (group.Count == 0)
            used.Add(group);
        group.Push(Matrix4x4.Transpose(world));
    }

    /// <summary>Draws and forgets everything added since the last flush.</summary>
    public void Flush(ShapeMeshes meshes)
    {
        foreach (var group in used)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = group.Color.ToRaylib();
            fixed (Matrix4x4* transforms = group.Transforms)
                Raylib.DrawMeshInstanced(meshes.Mesh(group.Kind), material, transforms, group.Count);
            group.Count = 0;
        }
        used.Clear();
    }

    public void Dispose() => Raylib.UnloadMaterial(material);

    private sealed class Group(ShapeKind kind, EngineColor color)
    {
        public ShapeKind Kind { get; } = kind;

        public EngineColor Color { get; } = color;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; set; }

        public void Push(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = new Matrix4x4[Count * 2];
                Array.Copy(Transforms, grown, Count);
                Transforms = grown;
            }
            Transforms[Count++] = transform;
        }
    }
}
