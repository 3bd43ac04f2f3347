using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Board;

/// <summary>
/// The mark on a chosen build node: each time it is shown it sends up its sparkle again, so a second pick of a node
/// is seen as a pick too. A mark without a sparkle only shows.
/// </summary>
public sealed class SelectIndicator : Component
{
    [NonSerialized] private ParticleBurst? burst;
    [NonSerialized] private bool looked;

    protected override void OnEnable()
    {
        if (!looked)
        {
            burst = SceneObject.GetComponentInChildren<ParticleBurst>(includeInactive: true);
            looked = true;
        }
        if (burst is null)
            return;
        burst.Emit();
    }
}
