using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Board;

/// <summary>
/// The mark on a build node. A pick of the node sends up its sparkle again, so a second pick of a node is seen as a
/// pick too, even when the mark already lay there under the pointer; the pointer merely passing over marks quietly.
/// A mark without a sparkle only shows.
/// </summary>
public sealed class SelectIndicator : Component
{
    [NonSerialized] private ParticleBurst? burst;
    [NonSerialized] private bool looked;

    public void Sparkle()
    {
        if (!looked)
        {
            burst = SceneObject.GetComponentInChildren<ParticleBurst>(includeInactive: true);
            looked = true;
        }
        burst?.Emit();
    }
}
