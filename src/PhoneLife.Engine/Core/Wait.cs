namespace PhoneLife.Engine.Core;

/// <summary>What a routine can yield besides null (one frame) and another routine.</summary>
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

    /// <summary>Resets per-start state and reports whether the wait is already over.</summary>
    internal virtual void Begin(Clock clock)
    {
    }

    /// <summary>True when the routine may go on this frame.</summary>
    internal abstract bool IsOver(Clock clock);

    internal sealed class EndOfFrameWait : Wait
    {
        internal override bool IsOver(Clock clock) => true;
    }

    private sealed class SecondsWait(float seconds, bool real) : Wait
    {
        private double until;

        internal override void Begin(Clock clock) => until = (real ? clock.UnscaledTime : clock.Time) + seconds;

        internal override bool IsOver(Clock clock) => (real ? clock.UnscaledTime : clock.Time) >= until - 1e-7;
    }

    private sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool IsOver(Clock clock) => condition() == until;
    }
}
