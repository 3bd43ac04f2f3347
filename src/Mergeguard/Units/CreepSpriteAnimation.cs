using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;

namespace Mergeguard.Units;

/// <summary>
/// Flips through the frames of a creep drawn from pictures, choosing the frame list of the compass direction it
/// walks in. The frame counter runs on across a turn, so a turning creep does not restart its stride.
/// </summary>
public sealed class CreepSpriteAnimation : Component
{
    public const float DEFAULT_FRAME_RATE = 10f;
    public const float BIN_HALF_WIDTH = 22.5f;
    public const float BIN_WIDTH = 45f;

    public UnitCreep? unit;
    public List<Sprite> spriteList_E = [];
    public List<Sprite> spriteList_NE = [];
    public List<Sprite> spriteList_N = [];
    public List<Sprite> spriteList_NW = [];
    public List<Sprite> spriteList_W = [];
    public List<Sprite> spriteList_SW = [];
    public List<Sprite> spriteList_S = [];
    public List<Sprite> spriteList_SE = [];
    public SpriteVisual? spriteRenderer;
    public float spriteFrameRate = DEFAULT_FRAME_RATE;

    /// <summary>Seconds to the next frame.</summary>
    public float spriteCD;

    public int spriteIdx;
    public _2DDir spriteDir = _2DDir.S;

    /// <summary>
    /// The facing for a compass bearing (0 north, 90 east, clockwise): eight bins of 45°, each open below and closed
    /// above, so a bearing of exactly 22.5 still faces north.
    /// </summary>
    public static _2DDir FacingOf(float bearing)
    {
        ReadOnlySpan<_2DDir> clockwiseFromNorthEast = [_2DDir.NE, _2DDir.E, _2DDir.SE, _2DDir.S, _2DDir.SW, _2DDir.W, _2DDir.NW];
        for (var i = 0; i < clockwiseFromNorthEast.Length; i++)
        {
            var low = BIN_HALF_WIDTH + i * BIN_WIDTH;
            if (bearing > low && bearing <= low + BIN_WIDTH)
                return clockwiseFromNorthEast[i];
        }
        return _2DDir.N;
    }

    public List<Sprite> GetList(_2DDir dir) => dir switch
    {
        _2DDir.E => spriteList_E,
        _2DDir.NE => spriteList_NE,
        _2DDir.N => spriteList_N,
        _2DDir.NW => spriteList_NW,
        _2DDir.W => spriteList_W,
        _2DDir.SW => spriteList_SW,
        _2DDir.S => spriteList_S,
        _ => spriteList_SE,
    };

    protected override void Awake()
    {
        unit ??= SceneObject.GetComponent<UnitCreep>();
        spriteRenderer ??= SceneObject.GetComponent<SpriteVisual>();
    }

    protected override void Update()
    {
        if (unit is null || spriteRenderer is null)
            return;
        spriteDir = FacingOf(unit.GetMoveAngle());
        spriteCD -= Time.DeltaTime;
        if (spriteCD > 0f)
            return;
        spriteCD = 1f / spriteFrameRate;
        var frames = GetList(spriteDir);
        spriteIdx = frames.Count > 0 ? (spriteIdx + 1) % frames.Count : spriteIdx + 1;
        spriteRenderer.Sprite = spriteIdx < frames.Count ? frames[spriteIdx] : null;
    }
}
