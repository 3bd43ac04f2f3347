using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Physics;

/// <summary>
/// A rectangle in window pixels for <see cref="Physics2D"/> point tests: the object's
/// <see cref="UI.RectTransform.ScreenRect"/> when it has a rect transform, else <see cref="Rect"/>.
/// </summary>
public sealed class ScreenCollider : Component
{
    [NonSerialized] private UiSystem? registeredWith;

    /// <summary>Used only on an object without a rect transform: pixels, origin top-left, Y down.</summary>
    public Rect Rect { get; set; }

    public Rect ScreenRect => SceneObject.GetComponent<RectTransform>()?.ScreenRect ?? Rect;

    public bool OverlapsPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    protected internal override void OnEnable()
    {
        registeredWith = SceneObject.Runtime?.Ui;
        registeredWith?.ScreenColliders.Add(this);
    }

    protected internal override void OnDisable()
    {
        registeredWith?.ScreenColliders.Remove(this);
        registeredWith = null;
    }
}
