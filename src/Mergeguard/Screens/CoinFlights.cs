using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.Screens;

/// <summary>
/// A killed creep's gold flies as a coin from where it fell to the gold counter, which bounces as it lands, with a
/// clink. The coins are made once and reused; when all are in the air the oldest starts again. Nothing flies in a
/// run that draws nothing.
/// </summary>
public sealed class CoinFlights : Component, IVisualOnly
{
    public const int COINS = 12;
    public const float SECONDS = 0.6f;
    public const float COIN_SIZE = 56f;

    /// <summary>Height of the arc above the straight line, reference units.</summary>
    public const float ARC = 160f;

    public const float BOUNCE = 0.18f;
    public const float BOUNCE_SECONDS = 0.2f;

    /// <summary>Clinks closer together than this are heard as one.</summary>
    public const float CLINK_GAP = 0.07f;

    /// <summary>The coin of the gold counter, where the coins land.</summary>
    public RectTransform? counter;

    public List<RectTransform> coins = [];

    [NonSerialized] private Vector2[] from = new Vector2[COINS];
    [NonSerialized] private float[] age = new float[COINS];
    [NonSerialized] private int next;
    [NonSerialized] private float bounce;
    [NonSerialized] private double lastClink = double.NegativeInfinity;
    [NonSerialized] private Action<Unit, int>? onBounty;

    public int Flying
    {
        get
        {
            var n = 0;
            for (var i = 0; i < coins.Count; i++)
                n += coins[i].SceneObject.ActiveSelf ? 1 : 0;
            return n;
        }
    }

    public static CoinFlights Build(Transform parent, RectTransform counter)
    {
        var root = UiBuilder.Node(nameof(CoinFlights), parent);
        root.Stretch();
        var flights = root.SceneObject.AddComponent<CoinFlights>();
        flights.counter = counter;
        for (var i = 0; i < COINS; i++)
        {
            var coin = PopupArt.Coin(root.Transform, Vector2.Zero, COIN_SIZE);
            coin.SceneObject.SetActive(false);
            flights.coins.Add(coin);
        }
        return flights;
    }

    protected override void OnEnable()
    {
        onBounty ??= (creep, _) => Launch(creep.Transform.DrawnPosition);
        Vorn.onCreepBountyE.Subscribe(onBounty);
    }

    protected override void OnDisable()
    {
        if (onBounty is not null)
            Vorn.onCreepBountyE.Unsubscribe(onBounty);
    }

    /// <summary>Sends a coin from the world point <paramref name="world"/> to the counter.</summary>
    public void Launch(Vector3 world)
    {
        if (!GameRuntime.Current.DrawsVisuals || Camera.Main is not { } camera || coins.Count == 0)
            return;
        var onScreen = camera.WorldToScreenPoint(world);
        var i = next;
        next = (next + 1) % coins.Count;
        from[i] = ToPanel(new Vector2(onScreen.X, onScreen.Y));
        age[i] = 0f;
        coins[i].AnchoredPosition = from[i];
        coins[i].SceneObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        var target = counter is null ? Vector2.Zero : ToPanel(counter.ScreenRect.Center);
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (!coin.SceneObject.ActiveSelf)
                continue;
            age[i] += dt;
            var t = MathF.Min(1f, age[i] / SECONDS);
            var eased = t * t * (3f - 2f * t);
            coin.AnchoredPosition = Vector2.Lerp(from[i], target, eased) + new Vector2(0f, ARC * 4f * t * (1f - t));
            if (t < 1f)
                continue;
            coin.SceneObject.SetActive(false);
            bounce = BOUNCE_SECONDS;
            if (Time.RealSeconds - lastClink >= CLINK_GAP)
            {
                lastClink = Time.RealSeconds;
                SoundManager.PlaySound(SoundName.CoinArrive);
            }
        }
        if (counter is null)
            return;
        bounce = MathF.Max(0f, bounce - dt);
        var scale = 1f + BOUNCE * MathF.Sin(MathF.PI * bounce / BOUNCE_SECONDS);
        counter.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private Vector2 ToPanel(Vector2 onScreen) => RectTransform.Of(SceneObject).FromScreen(onScreen);
}
