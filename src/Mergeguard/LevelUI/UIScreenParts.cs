using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.LevelUI;

/// <summary>Small set-up steps the level screens share.</summary>
public static class UIScreenParts
{
    /// <summary>No widget under <paramref name="root"/> catches the pointer: a card that only informs lets presses reach the level.</summary>
    public static void PassPointerThrough(SceneObject root)
    {
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
            graphic.RaycastTarget = false;
    }
}
