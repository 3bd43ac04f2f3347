using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.LevelUI;

namespace Mergeguard.Tests.Classic;

/// <summary>The level's refusal messages in the classic scene, fed through the hub as the rules raise them.</summary>
public sealed class RefusalMessageTests
{
    private const string COOLDOWN = "Ability is on cooldown";
    private const string TOO_DEAR = "Insufficient resources";

    [Fact]
    public void ARefusalSaidAgainWhileItIsUpPopsAgainWhereItStandsInsteadOfStackingCopiesDownTheScreen()
    {
        using var level = new ClassicHost(map: 0);
        var box = UIMessage.instance!;
        Vorn.PopupMessage(COOLDOWN);
        level.Host.Step();
        Vorn.PopupMessage(TOO_DEAR);
        level.Host.Step();
        // Half a second of a button pressed every frame.
        for (var i = 0; i < 30; i++)
        {
            Vorn.PopupMessage(COOLDOWN);
            level.Host.Step();
        }
        Assert.Equal([COOLDOWN, TOO_DEAR], Shown(box));
        Assert.Equal(UIMessage.START_ITEMS, box.msgList.Count);

        // Each lives its whole span from the last time it was said.
        var span = UIMessage.POP_SECONDS + UIMessage.STAY_SECONDS + UIMessage.FADE_SECONDS;
        level.Host.StepSeconds(span - 0.2f);
        Assert.Equal([COOLDOWN], Shown(box));
        level.Host.StepSeconds(0.3f);
        Assert.Empty(Shown(box));
    }

    // Top to bottom.
    private static List<string> Shown(UIMessage box) =>
    [
        .. box.msgList
            .Select((group, i) => (group, label: box.labels[i]))
            .Where(item => item.group.SceneObject.ActiveSelf)
            .OrderByDescending(item => RectTransform.Of(item.group.SceneObject).AnchoredPosition.Y)
            .Select(item => item.label.Value),
    ];
}
