using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Physics;

/// <summary>Point tests against <see cref="ScreenCollider"/>s of the current runtime.</summary>
public static class Physics2D
{
    /// <summary>
    /// The topmost enabled collider on an active object, on a layer in the mask, that contains the point (window
    /// pixels): among colliders on a drawn interface the one drawn last (canvas groups do not matter here), then
    /// among the others the one enabled last. Null when none does.
    /// </summary>
    public static ScreenCollider? OverlapPoint(Vector2 screenPoint, int layerMask = LayerMask.EVERYTHING)
    {
        var ui = GameRuntime.Current.Ui;
        var colliders = ui.ScreenColliders;
        if (colliders.Count == 0)
            return null;
        var onInterface = new ColliderAt(screenPoint, layerMask);
        if (ui.VisitTopDown(ref onInterface))
            return onInterface.found;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = colliders[i];
            if (Accepts(collider, screenPoint, layerMask) && !UiSystem.IsDrawn(collider.SceneObject))
                return collider;
        }
        return null;
    }

    private static bool Accepts(ScreenCollider collider, Vector2 point, int layerMask) =>
        LayerMask.Contains(layerMask, collider.SceneObject.Layer) && collider.OverlapsPoint(point);

    private struct ColliderAt(Vector2 point, int layerMask) : IUiVisitor
    {
        public ScreenCollider? found;

        public bool Visit(Component component, GroupState groups)
        {
            if (component is not ScreenCollider collider || !Accepts(collider, point, layerMask))
                return false;
            found = collider;
            return true;
        }
    }
}
