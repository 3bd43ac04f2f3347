using Mergeguard.Engine.Diagnostics;
using Raylib_cs;
using EngineColor = Mergeguard.Engine.Mathematics.Color;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The material of shadow blobs: unlit, darkest at the middle of the unit square and gone at the inscribed circle,
/// so a flat square reads as a soft round shadow without a texture.
/// </summary>
public sealed unsafe class ShadowMaterial : IDisposable
{
    private const string VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 fragLocal;
        void main()
        {
            fragLocal = vertexPosition.xz * 2.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string INSTANCED_VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragLocal;
        void main()
        {
            fragLocal = vertexPosition.xz * 2.0;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // Most of the falloff lies in the outer half, so the blob has a body and no hard rim.
    public const string FRAGMENT_SHADER = """
        #version 330
        in vec2 fragLocal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragLocal);
            float density = 1.0 - smoothstep(0.35, 1.0, r);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * density);
        }
        """;

    private readonly Shader shader;
    private Material material;

    public ShadowMaterial()
    {
        shader = Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_SHADER);
        material = Raylib.LoadMaterialDefault();
        if (Raylib.IsShaderValid(shader))
            material.Shader = shader;
        else
            Log.Warning("The shadow shader did not compile; shadows are drawn as plain squares.");
    }

    public Material Material => material;

    public void SetColor(EngineColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();

    public void Dispose() => Raylib.UnloadMaterial(material);
}
