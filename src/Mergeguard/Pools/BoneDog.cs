using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Randomness;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Pools;

/// <summary>
/// Debris a shot leaves where it hits: each time it is switched on it shatters its own shape into a few pieces
/// that fly apart, and goes back to the object pool 0.1 s later. Its own <see cref="ShapeVisual"/> gives the pieces
/// their colour and size and is not drawn itself.
/// </summary>
public sealed class BoneDog : Component
{
    public const float RETURN_DELAY = 0.1f;

    public int pieceCount = 6;

    /// <summary>Starting speed of the pieces, world units per second.</summary>
    public float pieceSpeed = 2.6f;

    /// <summary>Edge of a piece as a share of the whole.</summary>
    public float pieceSize = 0.4f;

    public float pieceLifetime = 0.7f;

    private static SceneObject? shardTemplate
    {
        get => shardTemplatePerRuntime.Value;
        set => shardTemplatePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<SceneObject?> shardTemplatePerRuntime = new();

    protected override void OnEnable()
    {
        if (GameRuntime.Current.DrawsVisuals)
            Shatter();
        ObjectPoolManager.Unspawn(SceneObject, RETURN_DELAY);
    }

    private void Shatter()
    {
        var color = Color.White;
        var whole = Transform.LossyScale;
        if (GetComponent<ShapeVisual>() is { } shape)
        {
            color = shape.Color;
            shape.Enabled = false;
        }
        var extent = MathF.Max(whole.X, MathF.Max(whole.Y, whole.Z));
        var origin = Transform.Position;
        for (var i = 0; i < pieceCount; i++)
        {
            var angle = MathF.Tau * (i + GameRandom.Visual.Range(0f, 0.6f)) / pieceCount;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var velocity = (outward * GameRandom.Visual.Range(0.6f, 1f) + Vector3.UnitY * GameRandom.Visual.Range(0.5f, 1.1f)) * pieceSpeed;
            var spin = new Vector3(GameRandom.Visual.Range(-540f, 540f), GameRandom.Visual.Range(-540f, 540f), GameRandom.Visual.Range(-540f, 540f));
            var start = origin + outward * extent * 0.25f;
            var piece = ObjectPoolManager.Spawn(ShardTemplate, start, Quaternion.Identity, pieceLifetime);
            piece?.GetComponent<BoneShard>()?.Launch(velocity, spin, extent * pieceSize * GameRandom.Visual.Range(0.7f, 1.2f), pieceLifetime, color);
        }
    }

    private static SceneObject ShardTemplate
    {
        get
        {
            if (shardTemplate is null)
            {
                shardTemplate = SceneObject.CreateTemplate("BoneDog Shard");
                shardTemplate.AddComponent<ShapeVisual>().Kind = ShapeKind.Box;
                shardTemplate.AddComponent<BoneShard>();
            }
            return shardTemplate;
        }
    }
}
