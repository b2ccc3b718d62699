using System.Diagnostics;

namespace PhoneLife.Desktop;

/// <summary>
/// Sleeps away most of the gap to the next fixed step once a frame is presented. Left alone, the
/// framework waits for the step by sleeping a millisecond at a time and then spinning on the clock for
/// the last two, which on a display without vertical sync burns a quarter of the main thread. A step
/// starts when it is due, so the next one is due a step after the first update of the frame; the pacer
/// wakes a little before that and leaves the rest of the wait to the framework. A frame that ran more
/// than one update is catching up, and nothing is slept.
/// </summary>
internal sealed class StepPacer
{
    /// <summary>How early the pacer wakes before a step is due, for the system's sleep to overshoot into.</summary>
    public static readonly TimeSpan WakeEarly = TimeSpan.FromMilliseconds(0.25);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan firstUpdate;
    private int updates;

    /// <summary>Called at each update (fixed step).</summary>
    public void Updated()
    {
        if (updates++ == 0)
        {
            firstUpdate = clock.Elapsed;
        }
    }

    /// <summary>After presenting: sleeps until shortly before the next step is due, if there is time.</summary>
    public void WaitForStep(TimeSpan step)
    {
        var gap = firstUpdate + step - clock.Elapsed - WakeEarly;
        var onTime = updates == 1;
        updates = 0;
        if (onTime && gap > TimeSpan.Zero)
        {
            Thread.Sleep(gap);
        }
    }
}
