using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Board;

/// <summary>The number badges that tell each tower's level on the board.</summary>
public sealed class BoardBadgeTests
{
    // The first level reads 1, the tenth 10, the last 50.
    [Theory]
    [InlineData(0, "1")]
    [InlineData(9, "10")]
    [InlineData(49, "50")]
    public void EachTowerShowsItsLevelNumberInsideItsSlot(int level, string text)
    {
        using var game = new BoardGame();
        game.Build(level, 4);
        game.Host.Step();

        var badges = SceneObject.FindObjectOfType<BoardBadges>()!;
        var badge = badges.badges[4];
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.Equal(text, badge.number!.Value);
        Assert.Equal(TowerBadge.TierColor(level), badge.face!.Color);
        Assert.All(badges.badges.Where((_, slot) => slot != 4), other => Assert.False(other.SceneObject.ActiveSelf));

        // Over its own slot: nearer that slot's centre on the screen than any other slot's.
        var at = RectTransform.Of(badge.SceneObject).ScreenRect.Center;
        var nearest = Enumerable.Range(0, Mergeguard.Board.TowerManager.selectInfos.Count).MinBy(slot => (BoardGame.SlotOnScreen(slot) - at).Length());
        Assert.Equal(4, nearest);
    }
}
