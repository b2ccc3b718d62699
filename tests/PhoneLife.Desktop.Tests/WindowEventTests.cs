/*
 * Acts on a running game from outside, by signal or through xdotool, and then judges it by its
 * exit code, its log and the picture it leaves on closing. StartRunning and the closing helpers
 * come from the base class.
 */
namespace PhoneLife.Desktop.Tests;

/// <summary>What the window does when the outside world acts on it: closing, resizing.</summary>
public sealed class WindowEventTests : LiveWindowTest
{
    [SkippableFact]
    public void A_terminate_signal_closes_the_game_cleanly_and_still_writes_the_last_frame()
    {
        using var game = StartRunning();
        game.Terminate();
        var run = game.WaitForExit(RunningGame.HangTimeout);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Closed after", run.LogText, StringComparison.Ordinal);
        Assert.True(File.Exists(Shot), "closing did not write the screenshot");
    }

    [SkippableFact]
    public void A_resized_window_gets_a_matching_back_buffer_with_the_canvas_letterboxed()
    {
        using var game = StartRunning();
        var xdotool = Xdotool.For(game);
        xdotool.Run("windowsize", xdotool.Window, "900", "700");
        Assert.True(game.WaitForLog("Window resized to 900x700", RunningGame.HangTimeout), "the host never saw the new size:\n" + game.LogText);
        // The log line only tells that the size was seen; two more frames let the closing picture
        // show the new layout.
        game.WaitFrames(2);
        var picture = CloseAndTakePicture(game);
        Assert.Equal((900, 700), (picture.Width, picture.Height));

        // 1080x1920 fitted into 900x700 is about 394 pixels wide, centred: black bars left and right.
        Assert.Equal(0x000000, picture.At(100, 350));
        // The canvas covers about x 253 to 647, so 100 and 800 fall in the bars and 450 on the
        // canvas.
        Assert.Equal(0x000000, picture.At(800, 350));
        Assert.NotEqual(0x000000, picture.At(450, 350));
    }
}
