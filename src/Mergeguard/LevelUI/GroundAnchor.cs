using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;

namespace Mergeguard.LevelUI;

/// <summary>
/// Keeps a widget over one spot of the ground, whatever the window's shape: a corner of the interface moves against
/// the level when the window is resized, a spot of grass does not. The widget is anchored at its parent's middle.
/// </summary>
public sealed class GroundAnchor : Component, IVisualOnly
{
    /// <summary>The world point the widget's pivot stands over.</summary>
    public Vector3 spot;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var rect = RectTransform.Of(SceneObject);
        if (rect.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } panel)
            return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        if (UI.WorldToPanel(panel, spot) is { } at && at != rect.AnchoredPosition)
            rect.AnchoredPosition = at;
    }
}
