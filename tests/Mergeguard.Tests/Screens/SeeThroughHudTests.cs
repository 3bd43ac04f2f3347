/*
 * Walks one creep along the road and watches the opacity of two pills of the playing screen. The
 * test waits until the creep is under the gold pill, gives the fade time to finish, then waits
 * until the creep has left and checks that the pill is opaque again. The stage pill, which the
 * creep is not under, serves as the control.
 */
using System.Numerics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;
using Mergeguard.Tests.Waves;
using Mergeguard.Units;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// The road starts under the gold pill: a creep coming out there (a boss too) shows through the pill, which comes back
/// once the creep has walked on; a pill with no creep under it never fades.
/// </summary>
public sealed class SeeThroughHudTests
{
    /// <summary>
    /// Time allowed for a fade in either direction; the opacities are compared exactly, so it has
    /// to be finished by then.
    /// </summary>
    private const double FADE_SECONDS = 0.5;

    [Theory]
    [InlineData("Grunt")]
    [InlineData("Warlord")]
    public void APillFadesWhileACreepWalksUnderItAndComesBackOnceItHasWalkedOn(string creepKind)
    {
        using var level = new WaveLevel();
        level.UseWaves(WaveLevel.WaveOf(WaveLevel.Sub(creepKind, 1)));
        var hud = UIManager.Live!.gameUI!.SceneObject.GetComponent<SeeThroughHud>()!;
        var gold = Pill(hud, "Gold");
        var stage = Pill(hud, "Stage");

        level.PressStart();
        Assert.True(level.Host.StepUntil(() => level.Creeps.Count == 1 && Under(gold, level.Creeps[0]), 600), $"the {creepKind} never came out under the gold pill");
        level.Host.StepSeconds(FADE_SECONDS);
        // The creep keeps walking during the wait, so its place is checked again: had it left, the
        // pill could already be coming back.
        Assert.True(Under(gold, level.Creeps[0]), "the creep walked out from under the pill too soon to tell");
        Assert.Equal(SeeThroughHud.FADED, gold.Alpha);
        Assert.False(Under(stage, level.Creeps[0]));
        Assert.Equal(1f, stage.Alpha);

        Assert.True(level.Host.StepUntil(() => !Under(gold, level.Creeps[0]), 3_000), $"the {creepKind} stayed under the gold pill");
        level.Host.StepSeconds(FADE_SECONDS);
        Assert.Equal(1f, gold.Alpha);
    }

    private static CanvasGroup Pill(SeeThroughHud hud, string name) =>
        hud.groups.Find(group => group.SceneObject.Name == name) ?? throw new InvalidOperationException($"no see-through pill {name}");

    /// <summary>
    /// Tests one point, the creep's drawn position projected to the screen, against the pill's
    /// rectangle widened by MARGIN on every side, edges included. It uses the HUD's own margin, so
    /// the test's idea of "under" follows a change to that constant.
    /// </summary>
    private static bool Under(CanvasGroup pill, Unit creep)
    {
        var onScreen = Camera.Main!.WorldToScreenPoint(creep.Transform.DrawnPosition);
        var rect = RectTransform.Of(pill.SceneObject).ScreenRect;
        var margin = SeeThroughHud.MARGIN;
        return onScreen.X >= rect.X - margin && onScreen.X <= rect.XMax + margin && onScreen.Y >= rect.Y - margin && onScreen.Y <= rect.YMax + margin;
    }
}
