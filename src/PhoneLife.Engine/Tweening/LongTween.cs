namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Counts a 64-bit value from one number to another, calling back with each step's value (money
/// counters). The value is interpolated in double precision and rounded to the nearest whole number.
/// </summary>
public sealed class LongTween : Tween
{
    private readonly Action<long> onStep;

    public LongTween(long from, long to, float duration, Action<long> onStep)
    {
        From = from;
        To = to;
        this.onStep = onStep;
        SetDuration(duration);
    }

    public long From { get; private set; }

    public long To { get; private set; }

    /// <summary>Takes new ends for a kept counter before it is replayed.</summary>
    public LongTween Retarget(long from, long to)
    {
        From = from;
        To = to;
        return this;
    }

    /// <summary>The value of the last step.</summary>
    public long Value { get; private set; }

    protected override void Start() => Value = From;

    protected override float SpeedDistance() => (float)Math.Abs((double)To - From);

    protected override void Apply(float eased, float raw)
    {
        Value = raw >= 1f ? To : raw <= 0f && eased == 0f ? From : (long)Math.Round(From + (((double)To - From) * eased));
        onStep(Value);
    }
}
