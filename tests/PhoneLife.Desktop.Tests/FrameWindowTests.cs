/*
 * Drives FrameWindow without a game. Each loop turn gives FrameStarted the frame number and the
 * running totals of quads, pixels and blended pixels, and calls FrameDrawn only if that frame
 * drew; Close then takes the final totals and returns the report text. The tests read that text,
 * one of them through the Measured pattern, so the report's wording and the pattern must change
 * together.
 */
using System.Text.RegularExpressions;

namespace PhoneLife.Desktop.Tests;

/// <summary>The measured window counts what its frames drew, from the frame asked for to the close, as the frame-cost script reads it.</summary>
public sealed partial class FrameWindowTests
{
    /// <summary>
    /// In the third row frames 4 to 10 read 0101011, so 4 were drawn of 7 run. The totals were 30
    /// quads when frame 4 started and are 70 at the close, and 40 over 4 drawn frames gives 10.
    /// </summary>
    [Theory]
    [InlineData(1, 10, "1111111111", 10, 10)]
    [InlineData(4, 10, "1111111111", 7, 7)]
    [InlineData(4, 10, "1110101011", 4, 7)]
    [InlineData(10, 10, "0000000001", 1, 1)]
    public void Counts_the_frames_drawn_and_what_they_filled_from_its_frame_on(int from, int frames, string drawnPattern, int drawn, int run)
    {
        var window = new FrameWindow(from, frames);
        for (var frame = 1; frame <= frames; frame++)
        {
            // Each frame so far drew 10 quads filling 100 pixels (40 blended) when it was drawn.
            var before = drawnPattern[..(frame - 1)].Count(c => c == '1');
            window.FrameStarted(frame, (before * 10, before * 100, before * 40));
            if (drawnPattern[frame - 1] == '1')
            {
                window.FrameDrawn();
            }
        }

        var all = drawnPattern.Count(c => c == '1');
        var lines = window.Close(frames, (all * 10, all * 100, all * 40));
        var measured = Measured().Match(lines);
        Assert.True(measured.Success, lines);
        Assert.Equal((from, drawn, run), (int.Parse(measured.Groups[1].Value), int.Parse(measured.Groups[2].Value), int.Parse(measured.Groups[3].Value)));
        Assert.Equal(("10", "100", "40"), (measured.Groups[4].Value, measured.Groups[5].Value, measured.Groups[6].Value));

        // The costs follow the text "drawn):", whose length is the 7 added here. There is one for
        // each frame, even those before the window opens, and a star marks a drawn frame.
        var costs = lines[(lines.IndexOf("drawn):", StringComparison.Ordinal) + 7)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(frames, costs.Length);
        Assert.Equal(drawnPattern, string.Concat(costs.Select(c => c.EndsWith('*') ? '1' : '0')));
    }

    /// <summary>
    /// Slow frame 0 matches no frame, so that run is smooth throughout. A slow frame 30 of 80
    /// leaves stretches of 29 and 50, both too short, and 59 smooth frames are still too few.
    /// </summary>
    [Theory]
    [InlineData(0, 80, "settled from frame 1,")]
    [InlineData(5, 80, "settled from frame 6,")]
    [InlineData(30, 80, "never settled")]
    [InlineData(0, 59, "never settled")]
    public void Settles_at_the_first_second_of_smooth_frames(int slowFrame, int frames, string expected)
    {
        var window = new FrameWindow(1, frames);
        for (var frame = 1; frame <= frames; frame++)
        {
            window.FrameStarted(frame, default);
            if (frame == slowFrame)
            {
                // A frame over the smooth limit: the thread's own CPU spent (however loaded the machine is).
                var start = ThreadCpu.Seconds() ?? 0;
                // If no thread time can be read, the fallbacks 0 and 1 differ by a whole second,
                // which ends the loop as long as twice the limit is below that.
                while ((ThreadCpu.Seconds() ?? 1) - start < FrameWindow.SmoothMs * 2 / 1000)
                {
                }
            }

            window.FrameDrawn();
        }

        Assert.Contains(expected, window.Close(frames, default), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_closed_before_its_window_says_so()
    {
        var window = new FrameWindow(50, 100);
        window.FrameStarted(1, default);
        window.FrameDrawn();
        Assert.Contains("before the window opened", window.Close(1, default), StringComparison.Ordinal);
    }

    /// <summary>
    /// The settled part is a non-capturing group, so groups 1 to 6 stay the start frame, frames
    /// drawn, frames run, quads, pixels and blended pixels.
    /// </summary>
    [GeneratedRegex(@"Measured from frame (\d+): (\d+) frames drawn of (\d+) run; process CPU [0-9.]+ s, main thread CPU [0-9.]+ s; (\d+) quads filling (\d+) pixels \((\d+) blended\) per drawn frame; (?:settled from frame \d+, \d+ ms after the first frame drawn|never settled); peak resident \d+ kB")]
    private static partial Regex Measured();
}
