using System.Runtime.CompilerServices;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Rendering;

/// <summary>
/// Pictures of models for the interface, drawn by the host: the game asks for a model's picture under a sprite id
/// and gets a sprite an image can show; a host that draws (<see cref="HostDraws"/>) renders each asked-for model
/// once, before it next paints the interface. Without such a host (headless runs) there are no pictures and the
/// game shows something else in their place.
/// </summary>
public sealed class Portraits
{
    private static readonly ConditionalWeakTable<GameRuntime, Portraits> all = [];

    private readonly Dictionary<string, Sprite> asked = new(StringComparer.Ordinal);
    private readonly List<PortraitRequest> pending = [];

    public static Portraits Of(GameRuntime runtime) => all.GetValue(runtime, static _ => new Portraits());

    public static Portraits Current => Of(GameRuntime.Current);

    /// <summary>Set by a host that renders the pictures.</summary>
    public bool HostDraws { get; set; }

    /// <summary>Pictures asked for and not yet rendered.</summary>
    public IReadOnlyList<PortraitRequest> Pending => pending;

    /// <summary>
    /// The picture of the shapes under <paramref name="model"/> as sprite <paramref name="id"/>, square and
    /// <paramref name="pixels"/> wide; the same sprite for the same id. Null when no host draws pictures.
    /// </summary>
    public Sprite? Request(string id, Transform model, int pixels)
    {
        if (!HostDraws)
            return null;
        if (asked.TryGetValue(id, out var known))
            return known;
        var sprite = new Sprite(id);
        asked[id] = sprite;
        pending.Add(new PortraitRequest(sprite, model, Math.Max(pixels, 1)));
        return sprite;
    }

    /// <summary>The host has rendered every pending picture.</summary>
    public void ClearPending() => pending.Clear();
}
