namespace PhoneLife.Engine.Core;

/// <summary>
/// What a routine can yield besides null (one frame) and another routine. A wait holds no per-use
/// state (the routine keeps its deadline), so one instance can be cached and yielded by many routines.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes after the end-of-frame work (layout) of the current frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes after this many scaled seconds.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Resumes after this many real seconds, ignoring the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    /// <summary>Resumes on the first frame at which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    /// <summary>Resumes on the first frame at which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    /// <summary>Called when a routine starts waiting; the value returned is handed back to <see cref="IsOver"/>.</summary>
    internal virtual double Begin(Clock clock) => 0;

    /// <summary>True when the routine may go on this frame; <paramref name="state"/> is what <see cref="Begin"/> returned.</summary>
    internal abstract bool IsOver(Clock clock, double state);

    internal sealed class EndOfFrameWait : Wait
    {
        internal override bool IsOver(Clock clock, double state) => true;
    }

    private sealed class SecondsWait(float seconds, bool real) : Wait
    {
        internal override double Begin(Clock clock) => (real ? clock.UnscaledTime : clock.Time) + seconds;

        internal override bool IsOver(Clock clock, double until) => (real ? clock.UnscaledTime : clock.Time) >= until - 1e-7;
    }

    private sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool IsOver(Clock clock, double state) => condition() == until;
    }
}
