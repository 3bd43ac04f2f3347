/*
 * Checks that preferences committed by one process survive that process being killed. The test
 * starts a separate writer program on a temporary folder and reads the frame numbers it prints,
 * one per line, until 300 is reached. It then kills the writer, reads whatever output is left, and
 * opens the same folder with PreferenceStore to compare the stored counter with the last number
 * printed. The writer must have exited before the store is opened.
 */
using System.Diagnostics;
using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Engine.Tests.Storage;

public sealed class KilledWriterTests : IDisposable
{
    private const int FRAMES_BEFORE_KILL = 300;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledGameLosesAtMostItsLastFrame()
    {
        var lastReported = 0;
        using (var writer = StartWriter())
        {
            try
            {
                while (lastReported < FRAMES_BEFORE_KILL)
                {
                    var line = writer.StandardOutput.ReadLine();
                    // A null line means the output ended, so the writer stopped before frame 300;
                    // its error stream goes into the failure message.
                    if (line is null)
                        Assert.Fail("writer ended early: " + writer.StandardError.ReadToEnd());
                    lastReported = int.Parse(line, CultureInfo.InvariantCulture);
                }
            }
            finally
            {
                // Runs on a failed read too, because disposing a Process does not end the program
                // it stands for.
                writer.Kill();
            }
            // Lines the writer printed before it died still count as committed frames.
            for (var line = writer.StandardOutput.ReadLine(); line is not null; line = writer.StandardOutput.ReadLine())
                lastReported = Math.Max(lastReported, int.Parse(line, CultureInfo.InvariantCulture));
            writer.WaitForExit();
        }

        using var cap = new LogCapture();
        using var store = PreferenceStore.Open(folder.FullPath);
        Assert.True(store.IsPersistent);
        Assert.False(cap.Contains(folder.DatabasePath, LogLevel.Error));
        var stored = store.GetInt("counter");
        // One frame more than reported: the writer can be killed between its commit and its print.
        Assert.InRange(stored, lastReported, lastReported + 1);
        // Both keys must come from the same frame, so a frame stored only in part would fail here.
        Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), store.GetString("counter_text"));
    }

    private Process StartWriter()
    {
        var writerDll = Path.Combine(AppContext.BaseDirectory, "Mergeguard.PrefsWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(folder.FullPath);
        // Far more frames than the test waits for; only bounds the run if the kill never comes.
        start.ArgumentList.Add("1000000");
        return Process.Start(start)!;
    }
}
