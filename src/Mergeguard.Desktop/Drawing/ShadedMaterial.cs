using System.Numerics;
using Mergeguard.Engine.Diagnostics;
using Raylib_cs;
using EngineColor = Mergeguard.Engine.Mathematics.Color;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The material every shape is drawn with: the shape's colour lit by one directional light, an ambient floor
/// and a soft sky-to-ground fill, so faces stay apart even when turned away from the light; rounded shapes darken
/// towards their outline and catch a little light on the rim turned to the sun, so they stand off the ground
/// behind them.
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

    /// <summary>The vertex stage for shapes drawn many at a time, each with its world matrix as an instance attribute.</summary>
    public const string INSTANCED_VERTEX_SHADER = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            // Shapes are scaled unevenly (a flattened sphere), so a normal is divided by the scale along each
            // axis twice: the inverse transpose of a rotation and scale, without inverting per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 scaleSquared = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            fragNormal = normalize(m * (vertexNormal / scaleSquared));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FRAGMENT_SHADER = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float ambient;
        uniform vec3 viewDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            float sky = 0.85 + 0.15 * n.y;
            float light = ambient * sky + (1.0 - ambient) * direct;
            // Until a view is set there is no outline to darken.
            float facing = dot(viewDirection, viewDirection) > 0.25 ? clamp(dot(n, -viewDirection), 0.0, 1.0) : 1.0;
            float grazing = 1.0 - facing;
            float edge = grazing * grazing * grazing * grazing;
            vec3 lit = colDiffuse.rgb * light * (1.0 - 0.45 * edge);
            lit += vec3(0.22) * edge * direct;
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly Shader shader;
    private readonly int lightDirectionLocation;
    private readonly int ambientLocation;
    private readonly int viewDirectionLocation;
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
        viewDirectionLocation = Raylib.GetShaderLocation(shader, "viewDirection");
    }

    public Material Material => material;

    public void SetLight(Vector3 direction, float ambient)
    {
        Raylib.SetShaderValue(shader, lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLocation, ambient, ShaderUniformDataType.Float);
    }

    /// <summary>The way the camera looks, for the outline of rounded shapes.</summary>
    public void SetView(Vector3 forward) => Raylib.SetShaderValue(shader, viewDirectionLocation, forward, ShaderUniformDataType.Vec3);

    public void SetColor(EngineColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();

    // Unloads our shader with the material (raylib keeps its default shader) and frees the material's maps.
    public void Dispose() => Raylib.UnloadMaterial(material);
}
