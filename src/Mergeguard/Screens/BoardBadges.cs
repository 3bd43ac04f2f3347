using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>
/// The level of every tower on the board as a number badge in its tier's colour, over the back left corner of the
/// tower's slot, so the level reads at a glance without counting stars and the badge never reaches into the slot
/// above. A carried tower takes its badge along.
/// </summary>
public sealed class BoardBadges : Component, IVisualOnly
{
    /// <summary>Badges, one per board slot, made as the board grows.</summary>
    public List<TowerBadge> badges = [];

    /// <summary>Where in the slot the badge sits, from the tower's foot: left and back (towards the top of the screen).</summary>
    public static readonly Vector3 cornerOffset = new(-0.42f, 0f, -0.2f);

    public const float DIAMETER = 62f;

    public static BoardBadges Build(Transform parent)
    {
        var root = UiBuilder.Node(nameof(BoardBadges), parent);
        root.Stretch();
        return root.SceneObject.AddComponent<BoardBadges>();
    }

    protected override void LateUpdate()
    {
        var slots = TowerManager.selectInfos;
        var camera = Camera.Main;
        var panel = RectTransform.Of(SceneObject);
        for (var i = 0; i < slots.Count; i++)
        {
            if (badges.Count <= i)
                badges.Add(TowerBadge.Build("Badge", Transform, Vector2.Zero, DIAMETER));
            var badge = badges[i];
            var tower = slots[i].GetTower();
            var shown = camera is not null && tower is not null && tower.SceneObject.ActiveInHierarchy;
            if (badge.SceneObject.ActiveSelf != shown)
                badge.SceneObject.SetActive(shown);
            if (!shown)
                continue;
            badge.Show(tower!.prefabID);
            var onScreen = camera!.WorldToScreenPoint(tower.Transform.Position + cornerOffset);
            RectTransform.Of(badge.SceneObject).AnchoredPosition = panel.FromScreen(new Vector2(onScreen.X, onScreen.Y));
        }
        for (var i = slots.Count; i < badges.Count; i++)
        {
            if (badges[i].SceneObject.ActiveSelf)
                badges[i].SceneObject.SetActive(false);
        }
    }
}
