/*
 * Checks which store addresses the rating popup accepts and opens. One test hands raw text to
 * StorePage.ParseAddress; the other writes the text into a PopupLevel's settings file, opens the
 * popup and presses its rate button. Opened addresses are collected in a list and the refusal is
 * read from the captured log.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Timing;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Screens;

public sealed class RateUITests
{
    [Theory]
    [InlineData("https://example.com/games/mergeguard", "https://example.com/games/mergeguard")]
    [InlineData(" http://example.org/app?id=1 ", "http://example.org/app?id=1")]
    [InlineData("HTTPS://Example.com/", "https://example.com/")]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("example.com/app", null)]
    [InlineData("/games/mergeguard", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://example.com/app", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("calc.exe", null)]
    [InlineData("https://example.com/\nrm -rf /", null)]
    [InlineData("https:///no-host", null)]
    public void OnlyAnAbsoluteWebAddressIsAccepted(string? text, string? address)
    {
        Assert.Equal(address, StorePage.ParseAddress(text)?.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://example.com/games/mergeguard", true)]
    [InlineData("cmd.exe /c calc", false)]
    [InlineData("", false)]
    public void RateOpensOnlyAWebAddressFromTheSettingsAndCloses(string setting, bool opens)
    {
        using var log = new LogCapture();
        using var level = new PopupLevel();
        // Replaces the settings file the level's constructor wrote; serializing the value keeps
        // the JSON valid whatever characters it holds.
        File.WriteAllText(Path.Combine(level.Folder, GameSettings.FILE_NAME), $"{{\"storePageUrl\":{System.Text.Json.JsonSerializer.Serialize(setting)}}}");
        GameSettings.DataFolder = level.Folder;
        var opened = new List<Uri>();
        level.Rate.openAddress = opened.Add;
        // Time is stopped by hand so that the last check proves it was set going again.
        Time.TimeScale = 0f;
        level.Screens.ChangeStage(GameState.Rate);

        level.Host.ClickButton(nameof(RateUI) + RateUI.RATE_BUTTON);

        Assert.Equal(opens ? [setting] : [], opened.Select(u => u.AbsoluteUri));
        Assert.Equal(!opens, log.Contains("nothing is opened", LogLevel.Warning));
        Assert.False(level.Rate.IsShown);
        Assert.Equal(1f, Time.TimeScale);
    }
}
