using System.Diagnostics;

namespace PhoneLife.Desktop;

/// <summary>
/// Sleeps away most of the gap to the next fixed step once a frame is presented. Left alone, the
/// framework waits for the step by sleeping a millisecond at a time and then spinning on the clock for
/// the last two, which on a display without vertical sync burns a quarter of the main thread. The
/// pacer wakes a little before the step is due, so the framework's own wait is short and no step is late.
/// </summary>
internal sealed class StepPacer
{
    /// <summary>How early the pacer wakes before a step is due, for the system's sleep to overshoot into.</summary>
    public static readonly TimeSpan WakeEarly = TimeSpan.FromMilliseconds(0.5);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan nextStep;

    /// <summary>Called at each fixed step: the next one is due a step later, or a step from now if the game fell behind.</summary>
    public void Stepped(TimeSpan step)
    {
        var now = clock.Elapsed;
        nextStep = now - nextStep > step ? now + step : nextStep + step;
    }

    /// <summary>After presenting: sleeps until shortly before the next step is due, if there is time.</summary>
    public void WaitForStep()
    {
        var gap = nextStep - clock.Elapsed - WakeEarly;
        if (gap > TimeSpan.Zero)
        {
            Thread.Sleep(gap);
        }
    }
}
