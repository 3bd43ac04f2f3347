using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Data;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;

namespace Mergeguard.Desktop.Tests;

/// <summary>
/// The real program in a real window, started as a player starts it: its screenshots must show the loading screen
/// and then the first level where the same start, run headlessly, lays them out.
/// </summary>
public sealed class RenderSmokeTests
{
    private const int LOADING_FRAMES = 30;
    // Well past the loading screen's 101 passes of a frame each.
    private const int PLAYING_FRAMES = 200;

    [RenderFact]
    public void TheLoadingScreenShowsTheTitleOverTheBarFilledAsFarAsTheLoadHasCome()
    {
        var (bar, filled, title) = Headless(LOADING_FRAMES, _ =>
        {
            var canvas = SceneObject.Find("Canvas");
            var fill = GameUtils.FindByName<Image>(canvas, LoadingScene.FILL_NAME)!;
            return (fill.RectTransform.ScreenRect, fill.FillAmount, GameUtils.FindByName<Text>(canvas, "Title")!.RectTransform.ScreenRect);
        });
        Assert.InRange(filled, 0.05f, 0.95f);

        var png = Screenshot(LOADING_FRAMES);

        // Along the middle of the bar: the fill's colour from its left end as far as the load has come, the track's after.
        var y = (int)bar.Center.Y;
        var (left, right) = ((int)MathF.Ceiling(bar.X), (int)bar.XMax);
        var fillPixels = png.CountNear(LoadingScene.fillColor, 2, left, y, right, y + 1);
        var trackPixels = png.CountNear(LoadingScene.trackColor, 2, left, y, right, y + 1);
        var slack = bar.Width * 0.02f;
        Assert.True(MathF.Abs(fillPixels - filled * bar.Width) <= slack, $"{fillPixels} fill pixels across a bar of {bar.Width} filled to {filled}");
        Assert.True(MathF.Abs(trackPixels - (1 - filled) * bar.Width) <= slack, $"{trackPixels} track pixels across a bar of {bar.Width} filled to {filled}");
        Assert.True(PngPixels.IsNear(png[left + 1, y], LoadingScene.fillColor, 2), $"left end of the bar {png[left + 1, y]}");
        Assert.True(PngPixels.IsNear(png[right - 2, y], LoadingScene.trackColor, 2), $"right end of the bar {png[right - 2, y]}");

        // The title's letters: many pixels of its colour in its rectangle, and none anywhere else.
        var letters = png.CountNear(LoadingScene.titleColor, 24, (int)title.X, (int)title.Y, (int)title.XMax, (int)title.YMax);
        var everywhere = png.CountNear(LoadingScene.titleColor, 24, 0, 0, png.Width, png.Height);
        Assert.True(letters > 0.04f * title.Width * title.Height, $"only {letters} title pixels in {title}");
        Assert.True(everywhere == letters, $"{everywhere - letters} title-coloured pixels outside {title}");
    }

    [RenderFact]
    public void AfterTheLoadingScreenTheLevelShowsItsGroundTheEggTheBoardWithItsOpenAndLockedSlotsAndTheStageLabel()
    {
        var (slots, egg, groundLit, stage, corners) = Headless(PLAYING_FRAMES, host =>
        {
            Assert.Equal(GamePlayScene.NAME, host.Runtime.Scenes.ActiveScene.Name);
            var camera = Camera.Main!;
            var board = BoardSlots.instance!;
            var slots = Enumerable.Range(0, board.SlotCount)
                .Select(i => (at: OnScreen(camera, board.GetSlotPosition(i)), locked: board.GetSlot(i).FindDeep(BoardSlots.LOCK_NAME)!.SceneObject.ActiveInHierarchy))
                .ToArray();
            var egg = OnScreen(camera, SceneObject.Find(BaseBuilder.EGG_NAME)!.Transform.Position);
            var stage = SceneObject.Find("WaveText")!.GetComponent<Text>()!;
            Assert.NotEmpty(stage.PlainText);
            // The menu button's dark rim: a rounded rectangle whose corners are discs.
            var rim = SceneObject.Find(MainScreenBuilder.SETTING_BUTTON)!.Transform.FindDeep("Outline")!;
            var corners = rim.Find(UiShapes.SHAPE)!.Children.Where(c => c.SceneObject.Name == "Corner").Select(c => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToArray();
            return (slots, egg, UpwardLight(RenderWorld.Of(host.Runtime)), stage.RectTransform.ScreenRect, (rim: rim.SceneObject.GetComponent<RectTransform>()!.ScreenRect, discs: corners));
        });
        Assert.Equal(GameUtils.BOARD_SLOT_COL * GameUtils.BOARD_SLOT_ROW, slots.Length);
        Assert.Contains(slots, s => s.locked);
        Assert.Contains(slots, s => !s.locked);

        var png = Screenshot(PLAYING_FRAMES);
        Assert.True(png.DistinctColours() > 1000, $"only {png.DistinctColours()} colours: the level is not drawn");

        // Bare meadow in the corner below the board, lit from above.
        var corner = png[4, png.Height - 5];
        Assert.True(PngPixels.IsNear(corner, MapBuilder.meadowGround * groundLit, 3), $"ground {corner}");

        // The egg sits in its nest in the base, where the camera puts it.
        const int EGG_BOX = 10;
        var shell = png.CountShadesOf(BaseBuilder.shellColor, 8, (int)egg.X - EGG_BOX, (int)egg.Y - EGG_BOX, (int)egg.X + EGG_BOX, (int)egg.Y + EGG_BOX);
        Assert.True(shell > 0.5f * 4 * EGG_BOX * EGG_BOX, $"only {shell} egg pixels around {egg}");

        // An open slot shows its pad where the camera puts the slot; a locked one its padlock, an open one none.
        const int LOCK_BOX = 16;
        foreach (var (at, locked) in slots)
        {
            var padlock = png.CountShadesOf(BoardBuilder.padlockColor, 10, (int)at.X - LOCK_BOX, (int)at.Y - LOCK_BOX, (int)at.X + LOCK_BOX, (int)at.Y + LOCK_BOX);
            if (locked)
            {
                Assert.True(padlock > 300, $"only {padlock} padlock pixels at the locked slot at {at}");
            }
            else
            {
                Assert.True(padlock == 0, $"{padlock} padlock pixels at the open slot at {at}");
                Assert.True(PngPixels.IsNear(png[(int)at.X, (int)at.Y], BoardBuilder.padColor * groundLit, 3), $"pad {png[(int)at.X, (int)at.Y]} at the open slot at {at}");
            }
        }

        // The stage label's letters, rasterised after the loading screen had filled and sent its glyphs: a glyph
        // added to a page later must reach the texture too.
        var letters = png.CountNear(PopupArt.cream, 24, (int)stage.X, (int)stage.Y, (int)stage.XMax, (int)stage.YMax);
        Assert.True(letters > 0.03f * stage.Width * stage.Height, $"only {letters} letter pixels in the stage label at {stage}");

        // Round corners: the disc's rim is drawn, and beyond it, in the square's corner, the level shows through.
        Assert.Equal(4, corners.discs.Length);
        foreach (var disc in corners.discs)
        {
            var radius = disc.Width / 2f;
            var outward = Vector2.Normalize(disc.Center - corners.rim.Center);
            var nearTheEdge = Vector2.Transform(outward, Matrix3x2.CreateRotation(MathF.PI / 8f));
            var within = disc.Center + outward * (radius - 3f);
            var beyond = disc.Center + nearTheEdge * (radius + 2f);
            Assert.True(PngPixels.IsNear(png[(int)within.X, (int)within.Y], PopupArt.ink, 12), $"rim {png[(int)within.X, (int)within.Y]} at {within}");
            Assert.False(PngPixels.IsNear(png[(int)beyond.X, (int)beyond.Y], PopupArt.ink, 40), $"rim colour {png[(int)beyond.X, (int)beyond.Y]} beyond the round corner at {beyond}");
        }
    }

    /// <summary>Runs the program's start headlessly for as many frames, in the window size it opens with, and reads what it laid out.</summary>
    private static T Headless<T>(int frames, Func<HeadlessHost, T> read) => WindowSizedHeadless.Run(new LaunchOptions().Scene, frames, read);

    /// <summary>The program in a window for as many frames, from a fresh data folder, and its last frame.</summary>
    private static PngPixels Screenshot(int frames)
    {
        Assert.True(RenderDisplay.Available, "CI is set, but there is neither a display nor xvfb-run: install Xvfb (see .ci/run).");
        using var data = new TempFolder();
        var shot = data.File("shots/last.png");

        // No advert fills, so the app-open advert of a cold start does not cover the level being checked.
        var result = HostProcess.Run(
            ["--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data.Path, "--ads-fill", "0"],
            underXvfb: !RenderDisplay.HasOwnDisplay);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var png = PngPixels.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        return png;
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>How the shape shader lights a face turned straight up: the ambient share, and the light's share as it falls on it.</summary>
    private static Color UpwardLight(RenderWorld world)
    {
        var light = world.Ambient + (1 - world.Ambient) * MathF.Max(0, -world.LightDirection.Y);
        return new Color(light, light, light);
    }
}
