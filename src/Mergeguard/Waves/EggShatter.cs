using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;

namespace Mergeguard.Waves;

/// <summary>
/// The defended egg breaking when a wave gets through: the egg is hidden and pieces of its shell burst out of the
/// nest. The burst is pooled debris shaped and coloured after <see cref="shell"/>.
/// </summary>
public sealed class EggShatter : Component
{
    public const string BURST_NAME = "Egg Shatter";

    /// <summary>The egg's shell; without one the egg only disappears.</summary>
    public ShapeVisual? shell;

    public int pieceCount = 14;

    /// <summary>Starting speed of the pieces, world units per second.</summary>
    public float pieceSpeed = 2.4f;

    /// <summary>Edge of a piece as a share of the shell's size.</summary>
    public float pieceSize = 0.3f;

    public float pieceLifetime = 1.4f;

    [NonSerialized] private SceneObject? burstTemplate;

    public void Shatter()
    {
        if (shell is not null && SceneObject.ActiveInHierarchy)
            ObjectPoolManager.Spawn(BurstTemplate(shell), shell.Transform.Position, Quaternion.Identity);
        SceneObject.SetActive(false);
    }

    private SceneObject BurstTemplate(ShapeVisual shape)
    {
        if (burstTemplate is not null)
            return burstTemplate;
        burstTemplate = SceneObject.CreateTemplate(BURST_NAME);
        burstTemplate.Transform.LocalScale = shape.Transform.LossyScale;
        var look = burstTemplate.AddComponent<ShapeVisual>();
        look.Kind = shape.Kind;
        look.Color = shape.Color;
        var debris = burstTemplate.AddComponent<BoneDog>();
        debris.pieceCount = pieceCount;
        debris.pieceSpeed = pieceSpeed;
        debris.pieceSize = pieceSize;
        debris.pieceLifetime = pieceLifetime;
        return burstTemplate;
    }
}
