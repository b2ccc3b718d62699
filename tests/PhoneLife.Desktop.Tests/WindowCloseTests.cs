/*
 * Starts the game in a throwaway folder, waits for its log to report a drawn frame, then sends a
 * terminate signal and checks how it went down: exit code, closing log line and screenshot file.
 * It runs only on Linux where a window can be opened, and is skipped elsewhere.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class WindowCloseTests
{
    [SkippableFact]
    public void A_terminate_signal_closes_the_game_cleanly_and_still_writes_the_last_frame()
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal is sent through Linux's process table");

        var folder = Path.Combine(Path.GetTempPath(), "phonelife-close-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shot = Path.Combine(folder, "last.png");
            using var game = DesktopRunner.Start(Path.Combine(folder, "data"), ["--screenshot", shot]);
            Assert.True(game.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60)), "the game never drew a frame:\n" + game.LogText);

            // The signal goes out only after a frame is logged, so it reaches a game that is
            // drawing, not one still starting.
            game.Terminate();
            var run = game.WaitForExit(TimeSpan.FromSeconds(30));

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.Contains("Closed after", run.LogText, StringComparison.Ordinal);
            Assert.True(File.Exists(shot), "closing did not write the screenshot");
        }
        finally
        {
            try
            {
                // A folder that was never created also lands in the catch, since
                // DirectoryNotFoundException is an IOException.
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
