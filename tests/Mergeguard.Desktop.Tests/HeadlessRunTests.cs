/*
 * Runs the built program without a window and judges it by its exit code, its printed lines and
 * the files it leaves. Nearly every test gives a child process its own TempFolder through
 * --data-dir, so runs share no log or preferences; the clock test calls HeadlessRun directly
 * instead.
 */
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;
using Mergeguard.Scenes;

namespace Mergeguard.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void AHeadlessRunOfSixHundredFramesEndsWellAndLeavesItsLogAndPreferences()
    {
        using var data = new TempFolder();

        var result = HostProcess.Run(["--headless", "--frames", "600", "--data-dir", data.Path, "--seed", "5"]);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("Headless run ended after 600 frames.", result.Output);
        // A fresh folder and one run must give exactly one log file; its closing line shows that
        // the program shut down in order and was not cut off.
        var log = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "logs"), "run-*.log"));
        Assert.Contains("Mergeguard stopped.", File.ReadAllText(log));
        Assert.True(File.Exists(data.File(PreferenceStore.FILE_NAME)));
    }

    [Fact]
    public void TheWallClockStartsNowOnAWholeSecondSoCountdownsTickOnTheSameFramesInEveryRun()
    {
        // Read before the clock starts, so the clock's second must lie between this reading and
        // the one taken in the assertion, even if a second passes in between.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        var clock = HeadlessRun.StartClock();

        Assert.Equal(Math.Floor(clock.UnixSeconds), clock.UnixSeconds);
        Assert.InRange(clock.UnixSeconds, before, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }

    [Fact]
    public void StartPressesStartOnceTheLevelIsUpAndTheFirstWaveIsReleased()
    {
        using var data = new TempFolder();
        // A player past the first tutorial, whose record the start-up reads: a new player's start teaches buying instead.
        using (var prefs = PreferenceStore.Open(data.Path))
            prefs.SetString(UtilityGame.DataCreatePlayerObscured, "{\"isPassTutorial\":true}");

        // The store above is closed by now, so the child process reads the finished record.
        var result = HostProcess.Run(["--headless", "--start", "--frames", "1200", "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        // Exactly one line may say so: a second press in the later frames would fail here.
        Assert.Single(result.Output.Split('\n'), line => line.Contains("Start pressed (--start).", StringComparison.Ordinal));
        Assert.Contains("Done spawning wave-0", result.Output);
    }

    [Fact]
    public void TowersAreBuiltOnTheBoardOnceTheLevelIsUp()
    {
        using var data = new TempFolder();

        // The list goes by slot: level 0 to slot 0, level 9 to slot 1, and 99 to slot 2, which is
        // refused with a message while the run still ends with exit code 0.
        var result = HostProcess.Run(["--headless", "--scene", GamePlayScene.NAME, "--towers", "0,9,99", "--frames", "30", "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("Towers placed (--towers): 0,9,99.", result.Output);
        Assert.Contains("there is no tower level 99; slot 2 stays empty", result.Output + result.Error);
    }

    [Fact]
    public void WithoutADisplayAWindowedRunExplainsItselfInsteadOfCrashing()
    {
        using var data = new TempFolder();

        // Both display variables are taken out of the child's environment, so the test behaves the
        // same on a desktop and on a build server.
        var result = HostProcess.Run(["--frames", "1", "--data-dir", data.Path], underXvfb: false, "DISPLAY", "WAYLAND_DISPLAY");

        Assert.Equal(Launcher.EXIT_FAILURE, result.ExitCode);
        Assert.Contains("--headless", result.Error);
        Assert.Contains("xvfb-run", result.Error);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheNamesOfTheKnownOnes()
    {
        using var data = new TempFolder();

        var result = HostProcess.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", data.Path]);

        Assert.Equal(LaunchCommand.EXIT_USAGE, result.ExitCode);
        // The message lists the names in ordinal order, so a newly registered scene has to be
        // added here as well.
        string[] known = [AdvertsScene.NAME, GamePlayScene.NAME, Scenes.Classic.ClassicScene.NAME, GameScenes.LOADING, .. PopupsScene.Names];
        Assert.Contains($"Unknown scene \"Nowhere\"; known scenes: {string.Join(", ", known.Order(StringComparer.Ordinal))}.", result.Error);
    }
}
