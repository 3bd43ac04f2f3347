/*
 * Starts a level and checks that the board's slots and the grid's nodes describe the same places.
 * Each column is a BuildPlatform one node wide, and node number row must lie on that column's slot
 * of the same number, so a tower placed by node index stands on the matching slot.
 */
using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Tests.Level;
using static Mergeguard.Tests.Grid.GridWorld;

namespace Mergeguard.Tests.Grid;

public sealed class BoardPlatformTests
{
    [Fact]
    public void EachBoardColumnIsAPlatformWhoseNodesAreItsSlots()
    {
        using var level = new GamePlayHost();
        var board = BoardSlots.instance!;

        for (var column = 0; column < GameUtils.BOARD_SLOT_COL; column++)
        {
            var platform = board.Transform.Find(BoardSlots.PLATFORM_PREFIX + column.ToString(CultureInfo.InvariantCulture))!.SceneObject.GetComponent<BuildPlatform>()!;
            Assert.Equal(Vorn.LAYER_PLATFORM, platform.SceneObject.Layer);
            Assert.Equal(new NodeCounts(1, GameUtils.BOARD_SLOT_ROW), platform.size);
            // Creeps may not cross the board, so its platforms are for building only.
            Assert.False(platform.walkable);
            for (var row = 0; row < GameUtils.BOARD_SLOT_ROW; row++)
            {
                var slot = platform.Transform.FindDeep(BoardSlots.SLOT_PREFIX + row.ToString(CultureInfo.InvariantCulture))!;
                // AssertRoute compares lists of points, expected first, so each single position is
                // wrapped in a list.
                AssertRoute([slot.Position], [platform.GetNode(row)!.GetPos()]);
                Assert.False(platform.GetNode(row)!.IsBlockedForTower());
                Assert.True(platform.CheckForNode(row));
                // The slot's tiles stand as they were built: neither turned nor stretched by the platform.
                AssertRoute([Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
                    [slot.TransformVector(Vector3.UnitX), slot.TransformVector(Vector3.UnitY), slot.TransformVector(Vector3.UnitZ)]);
            }
        }
    }
}
