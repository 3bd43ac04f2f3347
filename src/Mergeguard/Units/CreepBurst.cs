using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;

namespace Mergeguard.Units;

/// <summary>
/// What is left for a moment where a creep dies: chunks of its own colour thrown up and out, a bright flash and a
/// puff that drifts up, so each kill is seen and the kinds stay apart even in death.
/// </summary>
public static class CreepBurst
{
    /// <summary>Seconds the pooled burst stays out; longer than its longest-lived particle.</summary>
    public const float DURATION = 0.9f;

    public const string CHUNKS_NAME = "Chunks";

    private static readonly Color flashColor = new(1f, 0.97f, 0.85f);
    private static readonly Color puffColor = new(0.93f, 0.92f, 0.9f, 0.8f);

    public static SceneObject Build(string creepName, Color body)
    {
        var template = SceneObject.CreateTemplate(creepName + " Burst");
        Burst(template.Transform, CHUNKS_NAME, body, 16, 2.6f, 0.55f, 0.16f, 8f);
        Burst(template.Transform, "Flash", flashColor, 8, 1.1f, 0.22f, 0.3f, 0f);
        Burst(template.Transform, "Puff", puffColor, 10, 0.7f, 0.6f, 0.26f, -1.2f);
        template.AddComponent<ParticlePlayer>();
        return template;
    }

    private static void Burst(Transform parent, string name, Color color, int count, float speed, float lifetime, float size, float gravity)
    {
        var burst = new SceneObject(name, parent).AddComponent<ParticleBurst>().Set(color, count, speed, lifetime, size, gravity);
        burst.EmitOnEnable = false;
    }
}
