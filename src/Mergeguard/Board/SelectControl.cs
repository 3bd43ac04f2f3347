using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Grid;
using Mergeguard.Units;

namespace Mergeguard.Board;

/// <summary>Shows what is selected on the level: the selected unit's reach (<see cref="RangeIndicator"/>), and a mark on a chosen node.</summary>
public sealed class SelectControl : Component
{
    public static SelectControl? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<SelectControl?> instancePerRuntime = new();

    public RangeIndicator? rangeIndicator;

    /// <summary>A mark one grid cell wide, laid on the node.</summary>
    public SceneObject? nodeIndicator;

    [NonSerialized] private Unit? selectedUnit;

    public Unit? SelectedUnit => selectedUnit.Exists() ? selectedUnit : null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (nodeIndicator is not null)
        {
            var size = TowerManager.GetGridSize();
            nodeIndicator.Transform.LocalScale = new Vector3(size, nodeIndicator.Transform.LocalScale.Y, size);
        }
        ClearUnit();
        ClearNode();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void SelectUnit(Unit unit)
    {
        selectedUnit = unit;
        rangeIndicator?.Show(unit);
    }

    /// <summary>Draws the selected unit's reach again, after its range or the way it looks changed.</summary>
    public void RefreshUnit() => rangeIndicator?.Rebuild();

    public void ClearUnit()
    {
        selectedUnit = null;
        rangeIndicator?.Hide();
    }

    /// <summary>Marks the node as picked, turned with its platform, with the mark's sparkle; nothing for a node the platform does not have.</summary>
    public void SelectNode(BuildPlatform platform, int nodeID)
    {
        if (Mark(platform, nodeID))
            nodeIndicator!.GetComponent<SelectIndicator>()?.Sparkle();
    }

    /// <summary>Marks the node the pointer is over, without a sparkle: it is not picked.</summary>
    public void HoverNode(BuildPlatform platform, int nodeID) => Mark(platform, nodeID);

    private bool Mark(BuildPlatform platform, int nodeID)
    {
        if (nodeIndicator is null || platform.GetNode(nodeID) is not { } node)
            return false;
        nodeIndicator.Transform.Position = node.GetPos();
        nodeIndicator.Transform.Rotation = SelectInfo.YawOf(platform);
        nodeIndicator.SetActive(true);
        return true;
    }

    public void ClearNode() => nodeIndicator?.SetActive(false);
}
