using System.Numerics;
using Mergeguard.Engine.Diagnostics;
using Raylib_cs;
using EngineColor = Mergeguard.Engine.Mathematics.Color;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The material every shape is drawn with: the shape's colour lit by one directional light, an ambient floor
/// and a soft sky-to-ground fill, so faces stay apart even when turned away from the light.
/// </summary>
public sealed unsafe class ShadedMaterial : IDisposable
{
    private const string VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FRAGMENT_SHADER = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            float sky = 0.85 + 0.15 * n.y;
            float light = ambient * sky + (1.0 - ambient) * direct;
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    private readonly Shader shader;
    private readonly int lightDirectionLocation;
    private readonly int ambientLocation;
    private Material material;

    public ShadedMaterial()
    {
        shader = Raylib.LoadShaderFromMemory(VERTEX_SHADER, FRAGMENT_SHADER);
        material = Raylib.LoadMaterialDefault();
        if (Raylib.IsShaderValid(shader))
            material.Shader = shader;
        else
            Log.Warning("The shape shader did not compile; shapes are drawn without light.");
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambient");
    }

    public Material Material => material;

    public void SetLight(Vector3 direction, float ambient)
    {
        Raylib.SetShaderValue(shader, lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLocation, ambient, ShaderUniformDataType.Float);
    }

    public void SetColor(EngineColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();

    // Unloads our shader with the material (raylib keeps its default shader) and frees the material's maps.
    public void Dispose() => Raylib.UnloadMaterial(material);
}
