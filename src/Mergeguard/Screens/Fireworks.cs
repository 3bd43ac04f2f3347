using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Randomness;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>
/// Fireworks over the interface while the object is active: shells burst one after another at random points of the
/// upper part of the object's rectangle into rings of sparks that fall and fade. Real time, so they keep going when
/// a popup stops the game. The sparks are made once; a burst reuses the sparks of the oldest shell.
/// </summary>
public sealed class Fireworks : Component, IVisualOnly
{
    public const int SHELLS = 6;
    public const int SPARKS_PER_SHELL = 22;
    public const float SPARK_LIFETIME = 1.3f;
    public const float SHELL_INTERVAL = 0.32f;
    public const float GRAVITY = 420f;

    private static readonly Color[] palette =
    [
        Color.FromBytes(0xFF, 0xD2, 0x3F), Color.FromBytes(0xFF, 0x5E, 0x7E), Color.FromBytes(0x5E, 0xE6, 0xFF),
        Color.FromBytes(0xA7, 0xFF, 0x5E), Color.FromBytes(0xC7, 0x8C, 0xFF), Color.FromBytes(0xFF, 0x9A, 0x3C),
    ];

    [NonSerialized] private Image[] sparks = [];
    [NonSerialized] private Vector2[] velocities = [];
    [NonSerialized] private float[] ages = [];
    [NonSerialized] private Color[] colors = [];
    [NonSerialized] private int nextShell;
    [NonSerialized] private float untilShell;

    /// <summary>A fireworks layer covering <paramref name="parent"/>; it draws nothing the pointer could hit.</summary>
    public static Fireworks Build(Transform parent, string name = "Fireworks")
    {
        var rect = UiBuilder.Node(name, parent);
        rect.Stretch();
        var fireworks = rect.SceneObject.AddComponent<Fireworks>();
        fireworks.MakeSparks();
        return fireworks;
    }

    /// <summary>Sparks in flight now.</summary>
    public int LiveSparks
    {
        get
        {
            var live = 0;
            foreach (var age in ages)
            {
                if (age < SPARK_LIFETIME)
                    live++;
            }
            return live;
        }
    }

    protected override void OnEnable()
    {
        untilShell = 0f;
        for (var i = 0; i < ages.Length; i++)
        {
            ages[i] = SPARK_LIFETIME;
            sparks[i].Color = Color.Clear;
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        untilShell -= dt;
        if (untilShell <= 0f && sparks.Length > 0)
        {
            Burst(nextShell);
            nextShell = (nextShell + 1) % SHELLS;
            untilShell += SHELL_INTERVAL * GameRandom.Visual.Range(0.7f, 1.3f);
        }
        for (var i = 0; i < sparks.Length; i++)
        {
            if (ages[i] >= SPARK_LIFETIME)
                continue;
            ages[i] += dt;
            velocities[i].Y -= GRAVITY * dt;
            velocities[i] *= 1f - 1.2f * dt;
            var rect = sparks[i].RectTransform;
            rect.AnchoredPosition += velocities[i] * dt;
            var left = Math.Max(0f, 1f - ages[i] / SPARK_LIFETIME);
            sparks[i].Color = colors[i] with { A = left * left };
            var size = 10f + 18f * left;
            rect.SizeDelta = new Vector2(size, size);
        }
    }

    private void MakeSparks()
    {
        var count = SHELLS * SPARKS_PER_SHELL;
        sparks = new Image[count];
        velocities = new Vector2[count];
        ages = new float[count];
        colors = new Color[count];
        for (var i = 0; i < count; i++)
        {
            var spark = UiBuilder.Box("Spark", Transform, Color.Clear, Vector2.Zero, new Vector2(20, 20), catchesPointer: false);
            spark.Sprite = PopupArt.disc;
            sparks[i] = spark;
            ages[i] = SPARK_LIFETIME;
        }
    }

    private void Burst(int shell)
    {
        var size = RectTransform.Of(SceneObject).Size;
        var centre = new Vector2(GameRandom.Visual.Range(-0.4f, 0.4f) * size.X, GameRandom.Visual.Range(0.18f, 0.42f) * size.Y);
        var color = palette[GameRandom.Visual.Range(0, palette.Length)];
        var speed = GameRandom.Visual.Range(380f, 560f);
        var first = shell * SPARKS_PER_SHELL;
        for (var k = 0; k < SPARKS_PER_SHELL; k++)
        {
            var i = first + k;
            var angle = MathF.Tau * k / SPARKS_PER_SHELL + GameRandom.Visual.Range(-0.08f, 0.08f);
            velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed * GameRandom.Visual.Range(0.8f, 1.05f);
            ages[i] = 0f;
            // Every third spark is white-hot, so the rings glitter.
            colors[i] = k % 3 == 0 ? Color.White : color;
            sparks[i].RectTransform.AnchoredPosition = centre;
        }
    }
}
