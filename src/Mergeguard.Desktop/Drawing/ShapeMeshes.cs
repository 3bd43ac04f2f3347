using System.Numerics;
using Mergeguard.Engine.Rendering;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// One mesh per unit shape, built once (raylib's immediate shapes rebuild their triangles on every call), each
/// centred on its object as <see cref="ShapeKind"/> describes.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<ShapeKind>().Length];

    public ShapeMeshes()
    {
        meshes[(int)ShapeKind.Box] = Raylib.GenMeshCube(1, 1, 1);
        meshes[(int)ShapeKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[(int)ShapeKind.Sphere] = MeshBuilder.Sphere().Upload();
        meshes[(int)ShapeKind.Cylinder] = MeshBuilder.Cylinder().Upload();
        meshes[(int)ShapeKind.Cone] = MeshBuilder.Cone().Upload();
        meshes[(int)ShapeKind.Capsule] = MeshBuilder.Capsule().Upload();
        // Its material rounds and softens the square.
        meshes[(int)ShapeKind.Shadow] = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

    public Mesh Mesh(ShapeKind kind) => meshes[(int)kind];

    /// <summary>Draws the shape with a world matrix in the engine's row-vector convention.</summary>
    public void Draw(ShapeKind kind, Material material, in Matrix4x4 world) =>
        // raylib keeps its matrices column-vector style: the engine's matrix goes over transposed.
        Raylib.DrawMesh(meshes[(int)kind], material, Matrix4x4.Transpose(world));

    public void Dispose()
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
    }
}
